namespace Vantorra.Platform.Headless;

/// <summary>Keeps the storage folder and every text shared; tells the player <see cref="Notice"/> when one is set.</summary>
public sealed class RecordingShareService : IShareService
{
    private readonly List<string> texts = new();

    public string Folder { get; private set; } = "";

    /// <summary>The texts shared, in order.</summary>
    public IReadOnlyList<string> Texts => texts;

    /// <summary>The line the service tells the player after a share; none by default.</summary>
    public string? Notice { get; set; }

    public void SetStorageFolder(string folder) => Folder = folder;

    public void ShareScreenshot(string text, Action<string> notify)
    {
        texts.Add(text);
        if (Notice is not null) notify(Notice);
    }
}
