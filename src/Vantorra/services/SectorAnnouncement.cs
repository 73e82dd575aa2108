using Vantorra.Platform;

namespace Vantorra;

/// <summary>
/// One sector announcement as a timed sequence: the word, then, the word's length and a breath later, the number.
/// A plain enumerator rather than an iterator method, so that announcing during a run allocates nothing: the
/// audio manager reuses finished ones.
/// </summary>
internal sealed class SectorAnnouncement : IEnumerator<SequenceWait>
{
    private const float PauseAfterWord = 0.05f;

    private AudioSource word = null!;
    private AudioSource? number;
    private int step = 2;

    /// <summary>True from <see cref="Begin"/> until the number has been spoken or the sequence was stopped.</summary>
    public bool IsRunning => step < 2;

    public SequenceWait Current { get; private set; }

    object System.Collections.IEnumerator.Current => Current;

    /// <param name="sectorWord">The source that speaks "sector".</param>
    /// <param name="sectorNumber">The source that speaks the number; null when there is none to speak.</param>
    public SectorAnnouncement Begin(AudioSource sectorWord, AudioSource? sectorNumber)
    {
        word = sectorWord;
        number = sectorNumber;
        step = 0;
        return this;
    }

    public bool MoveNext()
    {
        switch (step)
        {
            case 0:
                word.Play();
                Current = SequenceWait.Seconds((word.Clip?.Length ?? 0f) + PauseAfterWord);
                step = 1;
                return true;
            case 1:
                number?.Play();
                step = 2;
                return false;
            default:
                return false;
        }
    }

    public void Reset() => throw new NotSupportedException();

    public void Dispose() => step = 2;
}
