namespace Vantorra.Platform;

/// <summary>
/// One running tween, configured fluently in the statement that starts it:
/// <c>tweens.MoveLocalZ(playerParentObject, 0f, 0.5f).Ease(Ease.OutQuad)</c>.
/// </summary>
/// <remarks>
/// The runner recycles its tweens: once a tween has ended or been cancelled, the same instance is handed
/// out again by a later start. Configure a tween right after starting it, before the next frame, and keep
/// no reference to it; stop it with <see cref="TweenRunner.Cancel"/> on its node.
/// </remarks>
public sealed class Tween
{
    private const float DegreesToRadians = MathF.PI / 180f;

    private TweenKind kind;
    private float duration;
    private float delay;
    private Ease curve;
    private int legs;
    private bool yoyo;

    private float fromValue;
    private float toValue;
    private ColorF fromColor;
    private ColorF toColor;
    private Vec3 fromScale;
    private Vec3 toScale;
    private Vec3 axis;
    private float degrees;
    private Quaternion legStartRotation;

    private bool begun;
    private int leg;
    private float legTime;

    private Action<float>? onUpdateFloat;
    private Action<ColorF>? onUpdateColor;
    private Action? onComplete;

    internal Tween() { }

    internal SceneNode? Target { get; private set; }

    /// <summary>False once the tween has finished or been cancelled; it waits to be recycled.</summary>
    internal bool IsLive { get; private set; }

    internal bool IsPaused { get; set; }

    /// <summary>Sets the easing curve of every leg (default <see cref="Platform.Ease.Linear"/>).</summary>
    public Tween Ease(Ease curve)
    {
        EnsureLive();
        this.curve = curve;
        return this;
    }

    /// <summary>
    /// Waits this many seconds of game time before starting; a move, scale or turn reads its start value
    /// when the delay is over. Negative values count as 0.
    /// </summary>
    public Tween Delay(float seconds)
    {
        EnsureLive();
        delay = seconds > 0f ? seconds : 0f;
        return this;
    }

    /// <summary>
    /// Counts the tween as started this many seconds of game time ago: it moves on at once by that much, its
    /// delay first, and stands where it would have been. Give it after the rest of the tween's setup.
    /// </summary>
    public Tween StartedAgo(float seconds)
    {
        EnsureLive();
        if (seconds > 0f) Advance(seconds);
        return this;
    }

    /// <summary>
    /// Goes to the end value and back <paramref name="times"/> times: 2 × times legs of one duration each,
    /// ending on the start value, where the completion callback is called.
    /// </summary>
    public Tween PingPong(int times)
    {
        EnsureLive();
        ArgumentOutOfRangeException.ThrowIfLessThan(times, 1);
        legs = 2 * times;
        yoyo = true;
        return this;
    }

    /// <summary>Goes to the end value and back without end; the completion callback is never called.</summary>
    public Tween PingPongForever()
    {
        EnsureLive();
        legs = TweenRunner.Endless;
        yoyo = true;
        return this;
    }

    /// <summary>
    /// Plays again and again without end. Values, colours, moves and scales start each repetition from the
    /// start value again; a turn continues from the rotation reached, so the node spins on. The completion
    /// callback is never called.
    /// </summary>
    public Tween RepeatForever()
    {
        EnsureLive();
        legs = TweenRunner.Endless;
        yoyo = false;
        return this;
    }

    /// <summary>
    /// Called on every frame the tween advances, from the frame its delay ends (not during the delay, not
    /// while paused), with the current value: the value of a value tween, the local coordinate of a move, the
    /// degrees turned in the current repetition of a turn. The node has already been updated. Not available
    /// for colour and scale tweens.
    /// </summary>
    public Tween OnUpdate(Action<float> callback)
    {
        EnsureLive();
        if (kind is TweenKind.Color or TweenKind.Scale)
            throw new InvalidOperationException($"A {kind} tween reports no float value.");
        onUpdateFloat = callback;
        return this;
    }

    /// <summary>Called on every frame a colour tween advances, with the current colour.</summary>
    public Tween OnUpdate(Action<ColorF> callback)
    {
        EnsureLive();
        if (kind != TweenKind.Color) throw new InvalidOperationException($"A {kind} tween reports no colour.");
        onUpdateColor = callback;
        return this;
    }

    /// <summary>
    /// Called once, right after the last update, when the last leg ends. Never for endless tweens, never
    /// for cancelled ones.
    /// </summary>
    public Tween OnComplete(Action callback)
    {
        EnsureLive();
        onComplete = callback;
        return this;
    }

    internal void Reset(SceneNode target, TweenKind kind, float duration)
    {
        Target = target;
        this.kind = kind;
        this.duration = duration > 0f ? duration : 0f;
        delay = 0f;
        curve = Platform.Ease.Linear;
        legs = 1;
        yoyo = false;
        begun = false;
        leg = 0;
        legTime = 0f;
        IsLive = true;
        IsPaused = false;
    }

    internal void SetValues(float from, float to)
    {
        fromValue = from;
        toValue = to;
    }

    internal void SetColors(ColorF from, ColorF to)
    {
        fromColor = from;
        toColor = to;
    }

    internal void SetScale(Vec3 to) => toScale = to;

    internal void SetTurn(Vec3 localAxis, float angle)
    {
        axis = Vec3.Normalize(localAxis);
        degrees = angle;
    }

    /// <summary>Stops the tween where it is; no completion callback.</summary>
    internal void Kill() => IsLive = false;

    /// <summary>Drops every reference before the tween goes back to the free list.</summary>
    internal void Release()
    {
        IsLive = false;
        Target = null;
        onUpdateFloat = null;
        onUpdateColor = null;
        onComplete = null;
    }

    /// <summary>Moves the tween on by one frame's game time; callbacks may start, cancel or pause tweens.</summary>
    internal void Advance(float dt)
    {
        if (!begun)
        {
            delay -= dt;
            if (delay > TweenRunner.TimeTolerance) return;
            dt = delay < 0f ? -delay : 0f;
            Begin();
        }

        legTime += dt;
        bool finished = false;
        if (duration <= TweenRunner.TimeTolerance)
        {
            // A zero duration lands on the end state at once; an endless one stays at the end of its first leg.
            if (legs != TweenRunner.Endless)
            {
                leg = legs - 1;
                finished = true;
            }
        }
        else
        {
            while (legTime >= duration - TweenRunner.TimeTolerance)
            {
                if (legs != TweenRunner.Endless && leg >= legs - 1)
                {
                    finished = true;
                    break;
                }
                legTime -= duration;
                NextLeg();
            }
        }

        float progress = finished || duration <= TweenRunner.TimeTolerance ? 1f : Math.Clamp(legTime / duration, 0f, 1f);
        bool forward = !yoyo || (leg & 1) == 0;
        Apply(Easing.Evaluate(curve, forward ? progress : 1f - progress));

        if (finished && IsLive)
        {
            IsLive = false;
            onComplete?.Invoke();
        }
    }

    /// <summary>
    /// Where this tween will have put its node's local position and rotation after <paramref name="seconds"/>
    /// more game time, changing nothing; other kinds leave the pose as given.
    /// </summary>
    internal void Forecast(float seconds, ref Vec3 position, ref Quaternion rotation)
    {
        if (IsPaused || kind is TweenKind.Value or TweenKind.Color or TweenKind.Scale) return;
        float time = begun ? legTime + seconds : seconds - delay;
        if (time < 0f) return;
        var node = Target!;
        float from = fromValue;
        var start = legStartRotation;
        if (!begun)
        {
            from = kind switch
            {
                TweenKind.MoveX => position.X,
                TweenKind.MoveY => position.Y,
                TweenKind.MoveZ => position.Z,
                _ => from,
            };
            start = kind == TweenKind.Turn ? node.LocalRotation : start;
        }

        int currentLeg = begun ? leg : 0;
        float progress = 1f;
        if (duration > TweenRunner.TimeTolerance)
        {
            int legsAhead = (int)MathF.Floor(time / duration);
            float within = time - legsAhead * duration;
            if (legs != TweenRunner.Endless && currentLeg + legsAhead >= legs)
            {
                currentLeg = legs - 1;
                progress = 1f;
            }
            else if (legs != TweenRunner.Endless)
            {
                currentLeg += legsAhead;
                progress = within / duration;
            }
            else
            {
                if (yoyo) currentLeg ^= legsAhead & 1;
                else if (kind == TweenKind.Turn) start *= AxisAngle(degrees * legsAhead);
                progress = within / duration;
            }
        }
        else if (legs != TweenRunner.Endless)
        {
            currentLeg = legs - 1;
        }

        bool forward = !yoyo || (currentLeg & 1) == 0;
        float eased = Easing.Evaluate(curve, forward ? progress : 1f - progress);
        float coordinate = Lerp(from, toValue, eased);
        switch (kind)
        {
            case TweenKind.MoveX: position.X = coordinate; break;
            case TweenKind.MoveY: position.Y = coordinate; break;
            case TweenKind.MoveZ: position.Z = coordinate; break;
            case TweenKind.Turn: rotation = start * AxisAngle(degrees * eased); break;
        }
    }

    private void NextLeg()
    {
        if (kind == TweenKind.Turn && !yoyo)
            legStartRotation = Quaternion.Normalize(legStartRotation * AxisAngle(degrees));
        if (legs != TweenRunner.Endless) leg++;
        else if (yoyo) leg ^= 1;
    }

    private void Begin()
    {
        begun = true;
        var node = Target!;
        switch (kind)
        {
            case TweenKind.MoveX: fromValue = node.LocalPosition.X; break;
            case TweenKind.MoveY: fromValue = node.LocalPosition.Y; break;
            case TweenKind.MoveZ: fromValue = node.LocalPosition.Z; break;
            case TweenKind.Scale: fromScale = node.LocalScale; break;
            case TweenKind.Turn: legStartRotation = node.LocalRotation; break;
        }
    }

    private void Apply(float eased)
    {
        var node = Target!;
        switch (kind)
        {
            case TweenKind.Value:
                onUpdateFloat?.Invoke(Lerp(fromValue, toValue, eased));
                break;
            case TweenKind.Color:
                var color = new ColorF(Lerp(fromColor.R, toColor.R, eased), Lerp(fromColor.G, toColor.G, eased),
                    Lerp(fromColor.B, toColor.B, eased), Lerp(fromColor.A, toColor.A, eased));
                onUpdateColor?.Invoke(color);
                break;
            case TweenKind.MoveX:
            case TweenKind.MoveY:
            case TweenKind.MoveZ:
                float coordinate = Lerp(fromValue, toValue, eased);
                var position = node.LocalPosition;
                if (kind == TweenKind.MoveX) position.X = coordinate;
                else if (kind == TweenKind.MoveY) position.Y = coordinate;
                else position.Z = coordinate;
                node.LocalPosition = position;
                onUpdateFloat?.Invoke(coordinate);
                break;
            case TweenKind.Scale:
                node.LocalScale = new Vec3(Lerp(fromScale.X, toScale.X, eased), Lerp(fromScale.Y, toScale.Y, eased),
                    Lerp(fromScale.Z, toScale.Z, eased));
                break;
            case TweenKind.Turn:
                float turned = degrees * eased;
                node.LocalRotation = legStartRotation * AxisAngle(turned);
                onUpdateFloat?.Invoke(turned);
                break;
        }
    }

    private Quaternion AxisAngle(float angle) => Quaternion.CreateFromAxisAngle(axis, angle * DegreesToRadians);

    // Exact at both ends (unlike a + (b - a) × t), so a finished tween lands on its value; unclamped, so the
    // Back curves overshoot.
    private static float Lerp(float a, float b, float t) => a * (1f - t) + b * t;

    private void EnsureLive()
    {
        if (!IsLive) throw new InvalidOperationException("This tween has ended; configure a tween right after starting it.");
    }
}
