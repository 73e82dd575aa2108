using Vantorra.Platform;

namespace Vantorra;

/// <summary>
/// The screenshot-and-share service as a component on the controller's node: it hands over the folder and
/// the text, and shows on screen whatever the platform reports back.
/// </summary>
public sealed class ScoreSharing : Behaviour
{
    public ShareNotice notice = null!;

    private IShareService share = null!;
    private Action<string> onShared = null!;

    protected override void Wire()
    {
        share = Engine.Services.Share;
        onShared = line => notice.Show(line);
    }

    public void SetStorageFolder(string folder) => share.SetStorageFolder(folder);

    public void ShareScreenshot(string text) => share.ShareScreenshot(text, onShared);
}
