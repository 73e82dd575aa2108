namespace Vantorra.Platform;

/// <summary>An achievement the local game service knows: its identifier, name and description.</summary>
public sealed record LocalAchievement(string Id, string Name, string Description);
