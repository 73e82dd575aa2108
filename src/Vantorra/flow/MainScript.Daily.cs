using Vantorra.Replays;

namespace Vantorra;

// The daily road: the main menu's small "DAILY" control plays today's (UTC) road, the one every player shares that
// day; its scores go to the daily table alone.
public sealed partial class MainScript
{
    /// <summary>Each day's best on its daily road.</summary>
    public DailyTable dailyTable = null!;

    public void DailyClicked()
    {
        if (isAnimatingMenu) return;
        var today = DateOnly.FromDateTime(DateTimeOffset.FromUnixTimeSeconds(helperManager.UnixTimeNow()).UtcDateTime);
        PrepareRoad(DailyRoad.Seed(today), DailyRoad.Code(today));
        PlayClicked();
    }
}
