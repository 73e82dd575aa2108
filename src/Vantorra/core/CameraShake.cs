using Vantorra.Platform;

namespace Vantorra;

/// <summary>
/// Shakes its node about its rest position for a while. It measures real time, so a shake runs to its end
/// even while the game is paused.
/// </summary>
public sealed class CameraShake : Behaviour
{
    private Vec3 _originalPos;
    private float _timeAtCurrentFrame;
    private float _timeAtLastFrame;
    private float _fakeDelta;
    private bool shaking;
    private SequenceHandle shakeSequence;
    private readonly ShakeRoutine routine;

    public CameraShake() => routine = new ShakeRoutine(this);

    public bool IsShaking => shaking;

    protected override void Update()
    {
        _timeAtCurrentFrame = Engine.Time.RealTimeSinceStartup;
        _fakeDelta = _timeAtCurrentFrame - _timeAtLastFrame;
        _timeAtLastFrame = _timeAtCurrentFrame;
    }

    public void Shake(float duration, float amount)
    {
        // A shake that is still running has moved the node off its rest: keep the rest it started from, or each
        // overlapping shake would leave the camera displaced for good.
        if (shaking)
        {
            shakeSequence.Stop();
            shaking = false;
        }
        else
        {
            _originalPos = Node.LocalPosition;
        }
        shakeSequence = StartSequence(routine.Begin(duration, amount));
    }

    /// <summary>The shake as a reusable routine, so shaking allocates nothing.</summary>
    private sealed class ShakeRoutine : IEnumerator<SequenceWait>
    {
        private readonly CameraShake owner;
        private float remaining;
        private float amount;
        private bool started;

        public ShakeRoutine(CameraShake owner) => this.owner = owner;

        public SequenceWait Current => SequenceWait.NextFrame;

        object System.Collections.IEnumerator.Current => Current;

        public ShakeRoutine Begin(float duration, float shakeAmount)
        {
            remaining = duration;
            amount = shakeAmount;
            started = false;
            return this;
        }

        public bool MoveNext()
        {
            if (!started)
            {
                started = true;
                owner.shaking = true;
            }
            if (remaining > 0f)
            {
                owner.Node.LocalPosition = owner._originalPos + owner.Engine.EffectsRandom.InsideUnitSphere() * amount;
                remaining -= owner._fakeDelta;
                return true;
            }
            owner.Node.LocalPosition = owner._originalPos;
            owner.shaking = false;
            return false;
        }

        public void Reset() => started = false;

        public void Dispose() { }
    }
}
