namespace Vantorra.Platform;

/// <summary>Opens an address with the system (browser, store or social app). The game waits for nothing.</summary>
public interface IUrlLauncher
{
    void Open(string address);
}
