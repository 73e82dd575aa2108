namespace Vantorra.Platform;

/// <summary>Resumes timed sequences once per frame; stubbed until the sequence engine lands.</summary>
public sealed class SequenceRunner
{
    public SequenceRunner(GameTime time) { }

    public SequenceHandle Start(IEnumerator<SequenceWait> routine, Behaviour? owner = null) => throw new NotImplementedException();

    public void StopAll(Behaviour owner) { }

    internal void Step(float deltaTime) { }
}
