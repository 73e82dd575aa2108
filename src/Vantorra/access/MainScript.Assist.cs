using Vantorra.Platform;

namespace Vantorra;

// Assist speed: a run begun with it plays at 80 % of the designed speeds, says so beside the sector, and keeps
// its score apart: its best is its own, and it reaches neither the leaderboard nor the achievements.
public sealed partial class MainScript
{
    public bool assistRun;
    public int assistBest;
    public Label assistLabel = null!;
    public Label gameoverScoreCaption = null!;

    /// <summary>The share of the designed speeds this run plays at.</summary>
    private float RunSpeedFactor => assistRun ? AccessibilityOptions.AssistSpeedFactor : 1f;

    /// <summary>A new run takes the option as it stands now, and keeps it until it ends.</summary>
    private void BeginRunAssist()
    {
        assistRun = accessibilityOptions.AssistSpeed;
        assistLabel.Node.SetActive(assistRun);
        gameoverScoreCaption.Text = assistRun ? "ASSIST SCORE" : "SCORE";
    }

    /// <summary>The game-over menu's best line for a run at assist speed, which saves its own best (not on a day's road).</summary>
    private void ShowAssistBest()
    {
        gameoverBestLabel.Node.LocalScale = Vec3.One;
        if (playerScore > assistBest && runDailyDate == 0)
        {
            assistBest = playerScore;
            storageManager.SaveInt(SavedKeys.AssistBest, assistBest);
            gameoverBestLabel.Text = "New assist best!";
            AudioManager.PlaySoundFx(SoundFX.NewHighscore);
        }
        else
        {
            gameoverBestLabel.Text = "Assist best: " + assistBest;
        }
        AudioManager.PlaySoundFx(SoundFX.SpeechGameOver);
    }
}
