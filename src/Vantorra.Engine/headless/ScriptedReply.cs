namespace Vantorra.Platform.Headless;

/// <summary>What the scripted HTTP client answers for one address.</summary>
public sealed record ScriptedReply(int Status, string Body, Texture? Picture, bool Stalls)
{
    /// <summary>A text body with status 200.</summary>
    public static ScriptedReply Text(string body) => new(200, body, null, false);

    /// <summary>A decoded picture with status 200.</summary>
    public static ScriptedReply Image(Texture picture) => new(200, "", picture, false);

    /// <summary>A failure with this status.</summary>
    public static ScriptedReply Error(int status) => new(status, "", null, false);

    /// <summary>A request that never completes.</summary>
    public static ScriptedReply Never { get; } = new(0, "", null, true);
}
