namespace Vantorra.Platform;

/// <summary>Delivers pointer presses to the top-most user-interface element; stubbed until the UI lands.</summary>
public sealed class UiEvents
{
    public UiEvents(Engine engine) { }

    internal void Dispatch() { }
}
