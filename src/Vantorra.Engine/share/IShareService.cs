namespace Vantorra.Platform;

/// <summary>Shares a screenshot of the game with a text. The game waits for nothing.</summary>
public interface IShareService
{
    /// <summary>The folder screenshots are written to.</summary>
    void SetStorageFolder(string folder);

    /// <summary>
    /// Takes a screenshot of the screen as it is next drawn and shares it with <paramref name="text"/>. When the
    /// platform has something to tell the player about it, it calls <paramref name="notify"/> with a short line,
    /// later, on the main thread.
    /// </summary>
    void ShareScreenshot(string text, Action<string> notify);
}
