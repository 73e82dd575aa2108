namespace Vantorra;

/// <summary>
/// Which keys and pad buttons do each <see cref="ControlAction"/>, by the host's names for them. A new binding
/// replaces the action's controls on that device with the one given; a control already doing another action
/// is refused, so no key ever does two things. <see cref="Version"/> grows with every change, so a host can
/// resolve the names once per change rather than every frame.
/// </summary>
public sealed class ControlBindings
{
    private static readonly ControlAction[] Actions = Enum.GetValues<ControlAction>();
    private static readonly ControlDevice[] Devices = Enum.GetValues<ControlDevice>();

    private readonly string[][] keyboard = new string[Actions.Length][];
    private readonly string[][] gamepad = new string[Actions.Length][];

    public ControlBindings() => Reset();

    public static IReadOnlyList<ControlAction> All => Actions;

    public int Version { get; private set; }

    public IReadOnlyList<string> Get(ControlAction action, ControlDevice device) => Table(device)[(int)action];

    /// <summary>
    /// Binds the control to the action alone and saves it; returns the action the control already does instead,
    /// if any, and then changes nothing.
    /// </summary>
    public ControlAction? Bind(ControlAction action, ControlDevice device, string control, StorageManager storage)
    {
        var table = Table(device);
        foreach (var other in Actions)
            if (other != action && Array.IndexOf(table[(int)other], control) >= 0) return other;
        table[(int)action] = [control];
        Version++;
        Save(storage, action, device);
        return null;
    }

    /// <summary>Every action back on its default controls, and the saved bindings forgotten.</summary>
    public void Reset(StorageManager? storage = null)
    {
        foreach (var action in Actions)
            foreach (var device in Devices)
            {
                Table(device)[(int)action] = DefaultControls.For(action, device);
                if (storage is not null) storage.Delete(SavedKeys.Controls(action, device));
            }
        Version++;
    }

    /// <summary>Restores what <see cref="Save"/> kept; an action never saved keeps its defaults.</summary>
    public void Load(StorageManager storage)
    {
        foreach (var action in Actions)
            foreach (var device in Devices)
            {
                string key = SavedKeys.Controls(action, device);
                if (storage.HasString(key))
                    Table(device)[(int)action] = storage.LoadString(key).Split(' ', StringSplitOptions.RemoveEmptyEntries);
            }
        Version++;
    }

    /// <summary>Keeps the action's controls when they differ from its defaults, else forgets them.</summary>
    private void Save(StorageManager storage, ControlAction action, ControlDevice device)
    {
        string key = SavedKeys.Controls(action, device);
        var controls = Table(device)[(int)action];
        if (controls.AsSpan().SequenceEqual(DefaultControls.For(action, device))) storage.Delete(key);
        else storage.SaveString(key, string.Join(' ', controls));
    }

    private string[][] Table(ControlDevice device) => device == ControlDevice.Keyboard ? keyboard : gamepad;
}
