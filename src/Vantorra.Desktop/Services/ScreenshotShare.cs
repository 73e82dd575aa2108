using Raylib_cs;
using Vantorra.Desktop.Rendering;
using Vantorra.Platform;

namespace Vantorra.Desktop.Services;

/// <summary>
/// Sharing on the desktop: the next frame drawn is saved as a PNG in the storage folder and the share text
/// goes to the clipboard, for the player to paste wherever they like. The host asks for the pending
/// screenshot before drawing and fulfils the share after it.
/// </summary>
public sealed class ScreenshotShare : IShareService
{
    public const string SavedNotice = "Screenshot saved · text copied";
    public const string CopiedNotice = "Screenshot not saved · text copied";
    public const string NotSavedNotice = "Screenshot not saved";

    private string folder = ".";
    private string text = "";
    private Action<string>? notify;

    /// <summary>Where the frame about to be drawn should be saved, while a share waits for its screenshot.</summary>
    public string? PendingScreenshotPath { get; private set; }

    public void SetStorageFolder(string folder) => this.folder = folder;

    public void ShareScreenshot(string text, Action<string> notify)
    {
        this.text = text;
        this.notify = notify;
        PendingScreenshotPath = Screenshot.NewPathIn(folder);
    }

    /// <summary>After drawing: when the frame went to the pending path, copies the text and tells the player.</summary>
    public void Fulfil(string? drawnPath)
    {
        if (PendingScreenshotPath is null || drawnPath != PendingScreenshotPath) return;
        bool saved = File.Exists(PendingScreenshotPath);
        PendingScreenshotPath = null;
        Raylib.SetClipboardText(text);
        notify?.Invoke(saved ? SavedNotice : CopiedNotice);
    }
}
