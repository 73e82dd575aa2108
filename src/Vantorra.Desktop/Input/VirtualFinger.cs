namespace Vantorra.Desktop.Input;

/// <summary>
/// Steering keys and sticks as a finger on the screen: it goes down at the viewport's centre when steering
/// starts, slides left or right with the input and lifts when the input is released, so the game's own
/// steering rules (the decay after lifting, the bar filling faster while lifted) hold for them as for a finger.
/// </summary>
public sealed class VirtualFinger
{
    /// <summary>A held key slides the finger this far from the centre, in viewport widths…</summary>
    public const float KeyReach = 0.45f;

    /// <summary>…over this many seconds.</summary>
    public const float KeySlideSeconds = 0.12f;

    /// <summary>A stick pushed fully places the finger this far from the centre, in viewport widths.</summary>
    public const float StickReach = 0.5f;

    private float offset;

    public bool IsDown { get; private set; }

    /// <summary>The finger's position across the viewport, from -0.5 (left edge) to 0.5 (right edge) and beyond.</summary>
    public float Offset => offset;

    /// <summary>
    /// Advances the finger by one frame: <paramref name="keyDirection"/> is -1, 0 or 1 from the keys,
    /// <paramref name="stick"/> the stick's deflection after its dead zone (0 when centred); the keys slide the
    /// finger, and the stick reaches, <paramref name="sensitivity"/> times as far in the same time.
    /// </summary>
    public void Update(int keyDirection, float stick, float seconds, float sensitivity = 1f)
    {
        bool steering = keyDirection != 0 || stick != 0f;
        if (!steering)
        {
            IsDown = false;
            return;
        }
        if (!IsDown && keyDirection != 0)
        {
            // The finger lands at the centre first: the game takes where it lands as the steering's zero, and a
            // finger that had already slid would lose that much of its reach, the more the faster it slides.
            IsDown = true;
            offset = 0f;
            return;
        }
        IsDown = true;
        if (stick != 0f && keyDirection == 0)
        {
            offset = stick * StickReach * sensitivity;
            return;
        }
        float target = keyDirection * KeyReach;
        float step = KeyReach / KeySlideSeconds * seconds * sensitivity;
        offset = MathF.Abs(target - offset) <= step ? target : offset + MathF.Sign(target - offset) * step;
    }

    public void Lift() => IsDown = false;
}
