namespace Vantorra.Platform;

/// <summary>
/// Runs every tween of the scene. The engine advances it once per frame with the scaled frame time, after
/// the timed sequences and before the after-update steps.
/// </summary>
/// <remarks>
/// <para>Timing: a tween of duration d and delay s advances from the next <c>Advance</c> after it was started
/// (a tween started by a tween callback waits for the next frame). It finishes in the frame in which its
/// elapsed game time reaches s + legs × d (within <see cref="TimeTolerance"/>), lands exactly on its final
/// value (the start value for a ping-pong), reports it to the update callback and then calls the completion
/// callback. Time past the end of a leg flows into the next one. A duration of 0 finishes on the next frame.</para>
/// <para>Allocation: tweens are recycled through a free list and the runner's lists keep their size once the
/// scene has run for a while, so starting, advancing and cancelling tweens allocates nothing in steady
/// play, provided the callbacks handed in are delegates created once.</para>
/// <para>Re-entrancy: callbacks may start, cancel (their own node too), pause and resume tweens. An exception
/// thrown by a callback propagates out of the frame; the runner stays consistent, the tweens after it move on
/// the next frame, and a tween whose update callback threw is still running.</para>
/// </remarks>
public sealed class TweenRunner
{
    /// <summary>Slack for float accumulation of frame times: 30 × (1/30 s) counts as 1 s.</summary>
    public const float TimeTolerance = 1e-5f;

    internal const int Endless = -1;

    private readonly List<Tween> running;
    private readonly List<Tween> free;
    private bool advancing;

    /// <summary>A runner with room for 64 tweens before any list grows.</summary>
    public TweenRunner() : this(64) { }

    /// <summary>A runner that pre-allocates <paramref name="capacity"/> tweens.</summary>
    public TweenRunner(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        running = new List<Tween>(capacity);
        free = new List<Tween>(capacity);
        for (int i = 0; i < capacity; i++) free.Add(new Tween());
    }

    /// <summary>The number of tweens running (delayed and paused ones included).</summary>
    public int RunningCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < running.Count; i++)
                if (running[i].IsLive) count++;
            return count;
        }
    }

    /// <summary>
    /// Tweens a float from <paramref name="from"/> to <paramref name="to"/>, reported through
    /// <see cref="Tween.OnUpdate(Action{float})"/>. The tween is attached to <paramref name="target"/>
    /// (usually the controller's node) for <see cref="Cancel"/> and <see cref="IsTweening"/>.
    /// </summary>
    public Tween Value(SceneNode target, float from, float to, float duration)
    {
        var tween = Take(target, TweenKind.Value, duration);
        tween.SetValues(from, to);
        return tween;
    }

    /// <summary>Tweens a colour, reported through <see cref="Tween.OnUpdate(Action{ColorF})"/>; attached to <paramref name="target"/>.</summary>
    public Tween Color(SceneNode target, ColorF from, ColorF to, float duration)
    {
        var tween = Take(target, TweenKind.Color, duration);
        tween.SetColors(from, to);
        return tween;
    }

    /// <summary>Moves the node's local x from wherever it is when the tween starts (after its delay) to <paramref name="to"/>.</summary>
    public Tween MoveLocalX(SceneNode node, float to, float duration) => Move(node, TweenKind.MoveX, to, duration);

    /// <summary>Moves the node's local y from wherever it is when the tween starts (after its delay) to <paramref name="to"/>.</summary>
    public Tween MoveLocalY(SceneNode node, float to, float duration) => Move(node, TweenKind.MoveY, to, duration);

    /// <summary>Moves the node's local z from wherever it is when the tween starts (after its delay) to <paramref name="to"/>.</summary>
    public Tween MoveLocalZ(SceneNode node, float to, float duration) => Move(node, TweenKind.MoveZ, to, duration);

    /// <summary>Scales the node from its local scale when the tween starts (after its delay) to <paramref name="to"/>.</summary>
    public Tween Scale(SceneNode node, Vec3 to, float duration)
    {
        var tween = Take(node, TweenKind.Scale, duration);
        tween.SetScale(to);
        return tween;
    }

    /// <summary>
    /// Turns the node by <paramref name="degrees"/> about <paramref name="localAxis"/> (one of its own axes),
    /// starting from its rotation when the tween starts: rotation = start × AxisAngle(axis, eased angle).
    /// Repeated without end, each repetition continues from the rotation reached, so the node spins on.
    /// </summary>
    public Tween Turn(SceneNode node, Vec3 localAxis, float degrees, float duration)
    {
        if (localAxis.LengthSquared() < 1e-12f) throw new ArgumentException("The axis of a turn cannot be zero.", nameof(localAxis));
        var tween = Take(node, TweenKind.Turn, duration);
        tween.SetTurn(localAxis, degrees);
        return tween;
    }

    /// <summary>Stops every tween attached to <paramref name="node"/> where it is; no completion callback is called.</summary>
    public void Cancel(SceneNode node)
    {
        for (int i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (tween.IsLive && ReferenceEquals(tween.Target, node)) tween.Kill();
        }
    }

    /// <summary>Whether a tween attached to <paramref name="node"/> is running (delayed and paused ones count).</summary>
    public bool IsTweening(SceneNode node)
    {
        for (int i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (tween.IsLive && ReferenceEquals(tween.Target, node)) return true;
        }
        return false;
    }

    /// <summary>
    /// The local position and rotation that the tweens on <paramref name="node"/> will have given it after
    /// <paramref name="seconds"/> more game time, if nothing else moves it; the node itself is left as it is.
    /// </summary>
    public void Forecast(SceneNode node, float seconds, out Vec3 position, out Quaternion rotation)
    {
        position = node.LocalPosition;
        rotation = node.LocalRotation;
        for (int i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (tween.IsLive && ReferenceEquals(tween.Target, node)) tween.Forecast(seconds, ref position, ref rotation);
        }
    }

    /// <summary>
    /// Pauses every tween running at this moment; each keeps its progress (and its delay) until
    /// <see cref="ResumeAll"/>. Tweens started later run normally.
    /// </summary>
    public void PauseAll()
    {
        for (int i = 0; i < running.Count; i++) running[i].IsPaused = true;
    }

    /// <summary>Resumes every paused tween from where it stood.</summary>
    public void ResumeAll()
    {
        for (int i = 0; i < running.Count; i++) running[i].IsPaused = false;
    }

    internal void Advance(float deltaTime)
    {
        if (advancing) throw new InvalidOperationException("Tweens are already advancing.");
        advancing = true;
        try
        {
            // Tweens started by callbacks during this pass are appended beyond this count: they wait a frame.
            int count = running.Count;
            for (int i = 0; i < count; i++)
            {
                var tween = running[i];
                if (tween.IsLive && !tween.IsPaused) tween.Advance(deltaTime);
            }
        }
        finally
        {
            advancing = false;
            Compact();
        }
    }

    private Tween Move(SceneNode node, TweenKind kind, float to, float duration)
    {
        var tween = Take(node, kind, duration);
        tween.SetValues(0f, to);
        return tween;
    }

    private Tween Take(SceneNode target, TweenKind kind, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        Tween tween;
        if (free.Count > 0)
        {
            tween = free[^1];
            free.RemoveAt(free.Count - 1);
        }
        else
        {
            tween = new Tween();
        }
        tween.Reset(target, kind, duration);
        running.Add(tween);
        return tween;
    }

    // Ended tweens leave the list only here, after every callback of the pass has run, so an instance is never
    // handed out again while a pass or a callback may still look at it.
    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (tween.IsLive)
            {
                running[kept++] = tween;
            }
            else
            {
                tween.Release();
                free.Add(tween);
            }
        }
        running.RemoveRange(kept, running.Count - kept);
    }
}
