using Vantorra.Platform;

namespace Vantorra;

/// <summary>A short line at the foot of the screen saying what a share did; it hides itself after a while.</summary>
public sealed class ShareNotice : Behaviour
{
    public const float ShownSeconds = 2.5f;

    public Label label = null!;

    private SequenceHandle hiding;

    public void Show(string line)
    {
        label.Text = line;
        Node.SetActive(true);
        hiding.Stop();
        hiding = StartSequence(HideLater());
    }

    private IEnumerator<SequenceWait> HideLater()
    {
        yield return SequenceWait.Seconds(ShownSeconds);
        Node.SetActive(false);
    }
}
