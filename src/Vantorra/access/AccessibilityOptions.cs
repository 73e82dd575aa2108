using Vantorra.Platform;

namespace Vantorra;

/// <summary>
/// The comfort options a player may change on the settings' second page: reduced motion, colour-safe obstacles,
/// large text, assist speed, how fast the keys and the pad steer, and the controls. Each is saved as it changes and restored at
/// start; an option never changed is at its default, and every default is the designed game.
/// </summary>
public sealed class AccessibilityOptions : Behaviour
{
    public const int DefaultSteeringSensitivity = 100;
    public const int MinimumSteeringSensitivity = 50;
    public const int MaximumSteeringSensitivity = 200;
    public const int SteeringSensitivityStep = 10;

    /// <summary>Large text draws the interface's labels this much larger, as far as each still fits its place.</summary>
    public const float LargeTextScale = 1.25f;

    /// <summary>Assist speed plays a run at this share of the designed speeds.</summary>
    public const float AssistSpeedFactor = 0.8f;

    private StorageManager storage = null!;
    private bool reducedMotion, colourSafeObstacles, largeText, assistSpeed;

    /// <summary>No camera roll, ship roll or shake, and steady colours instead of flashes.</summary>
    public bool ReducedMotion => reducedMotion;

    /// <summary>Solid obstacle parts carry a bright outline, so none is told from the road by colour alone.</summary>
    public bool ColourSafeObstacles => colourSafeObstacles;

    /// <summary>The interface's text a quarter larger.</summary>
    public bool LargeText => largeText;

    /// <summary>Runs begin at 80 % of the designed speeds; their scores are kept apart from the designed ones.</summary>
    public bool AssistSpeed => assistSpeed;

    /// <summary>How fast keys and the pad slide the virtual finger, in percent of the designed speed.</summary>
    public int SteeringSensitivity { get; private set; } = DefaultSteeringSensitivity;

    public ControlBindings Bindings { get; } = new();

    /// <summary>Raised after any option changes, the controls included.</summary>
    public event Action? Changed;

    protected override void Wire() =>
        storage = GetComponent<StorageManager>() ?? throw new InvalidOperationException("The options live beside the store.");

    protected override void Start()
    {
        reducedMotion = storage.LoadBool(SavedKeys.ReducedMotion);
        colourSafeObstacles = storage.LoadBool(SavedKeys.ColourSafeObstacles);
        largeText = storage.LoadBool(SavedKeys.LargeText);
        assistSpeed = storage.LoadBool(SavedKeys.AssistSpeed);
        if (storage.HasInt(SavedKeys.SteeringSensitivity))
            SteeringSensitivity = Math.Clamp(storage.LoadInt(SavedKeys.SteeringSensitivity), MinimumSteeringSensitivity,
                MaximumSteeringSensitivity);
        Bindings.Load(storage);
        Changed?.Invoke();
    }

    public void ToggleReducedMotion() => Toggle(ref reducedMotion, SavedKeys.ReducedMotion);

    public void ToggleColourSafeObstacles() => Toggle(ref colourSafeObstacles, SavedKeys.ColourSafeObstacles);

    public void ToggleLargeText() => Toggle(ref largeText, SavedKeys.LargeText);

    public void ToggleAssistSpeed() => Toggle(ref assistSpeed, SavedKeys.AssistSpeed);

    /// <summary>Moves the steering sensitivity by the given number of steps, within its range.</summary>
    public void StepSteeringSensitivity(int steps)
    {
        int value = Math.Clamp(SteeringSensitivity + steps * SteeringSensitivityStep, MinimumSteeringSensitivity,
            MaximumSteeringSensitivity);
        if (value == SteeringSensitivity) return;
        SteeringSensitivity = value;
        storage.SaveInt(SavedKeys.SteeringSensitivity, value);
        Changed?.Invoke();
    }

    /// <summary>Binds a control to an action; returns the action it already does when it is refused.</summary>
    public ControlAction? Bind(ControlAction action, ControlDevice device, string control)
    {
        var conflict = Bindings.Bind(action, device, control, storage);
        Changed?.Invoke();
        return conflict;
    }

    /// <summary>Every option and control back at its default, and forgotten by the save file.</summary>
    public void ResetToDefaults()
    {
        reducedMotion = colourSafeObstacles = largeText = assistSpeed = false;
        SteeringSensitivity = DefaultSteeringSensitivity;
        foreach (var key in new[]
                 { SavedKeys.ReducedMotion, SavedKeys.ColourSafeObstacles, SavedKeys.LargeText, SavedKeys.AssistSpeed, SavedKeys.SteeringSensitivity })
            storage.Delete(key);
        Bindings.Reset(storage);
        Changed?.Invoke();
    }

    private void Toggle(ref bool option, string key)
    {
        option = !option;
        storage.SaveBool(key, option);
        Changed?.Invoke();
    }
}
