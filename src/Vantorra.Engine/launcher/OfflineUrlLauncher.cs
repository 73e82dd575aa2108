namespace Vantorra.Platform;

/// <summary>Opens nothing: for hosts without a system to hand addresses to.</summary>
public sealed class OfflineUrlLauncher : IUrlLauncher
{
    public void Open(string address) { }
}
