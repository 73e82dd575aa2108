namespace Vantorra.Platform;

/// <summary>Shares nothing: for hosts with no screen to capture.</summary>
public sealed class OfflineShareService : IShareService
{
    public void SetStorageFolder(string folder) { }

    public void ShareScreenshot(string text, Action<string> notify) { }
}
