/*
 * Pins down the order of work inside one engine frame: Update, then sequences, then tweens, then
 * LateUpdate. A probe starts a 0.1 s tween and a 0.1 s wait in its first Update and logs what it
 * sees afterwards. Two frames at time scale 0 come first, which shows that both run on game time.
 */
using Vantorra.Platform;

namespace Vantorra.Tests.Platform;

public class EngineTimingTests
{
    private sealed class Probe : Behaviour
    {
        public readonly List<string> Log = new();
        private int frame;

        protected internal override void Update()
        {
            frame++;
            // Both are started once only; later updates just count frames for the log.
            if (frame != 1) return;
            Engine.Tweens.MoveLocalX(Node, 1f, 0.1f).OnComplete(() => Log.Add($"tween completes in frame {frame}"));
            StartSequence(Waits());
        }

        protected internal override void LateUpdate()
        {
            // From frame 5 on the test reads the position directly, so the log ends with the two
            // completion entries.
            if (frame <= 4) Log.Add($"frame {frame}: x = {Node.LocalPosition.X:0.00}");
        }

        private IEnumerator<SequenceWait> Waits()
        {
            yield return SequenceWait.Seconds(0.1f);
            Log.Add($"sequence resumes in frame {frame}");
            Engine.Tweens.MoveLocalX(Node, 0f, 0.2f);
        }
    }

    [Fact]
    public void Sequences_resume_then_tweens_advance_between_the_frame_and_after_update_steps_in_game_time()
    {
        var services = new PlatformServices { Device = null!, Analytics = null!, FileSystem = null!, SaveOptions = null! };
        var engine = new Engine(services);
        var node = engine.Root.AddChild("probe");
        var probe = node.AddComponent<Probe>();
        engine.Boot();

        // Frames 1 and 2 add no game time. Frames 3 to 5 add 0.1 s, so the tween stands at 0.33,
        // 0.67 and 1, and the wait ends in frame 5 too.
        engine.Time.TimeScale = 0f;
        engine.Frame(1f / 30f);
        engine.Frame(1f / 30f);
        engine.Time.TimeScale = 1f;
        for (int i = 0; i < 3; i++) engine.Frame(1f / 30f);

        Assert.Equal(new[]
        {
            "frame 1: x = 0.00", "frame 2: x = 0.00",
            "frame 3: x = 0.33", "frame 4: x = 0.67",
            "sequence resumes in frame 5", "tween completes in frame 5",
        }, probe.Log);
        // The sequence's tween moves in the frame it was started, from where the finished tween left the node.
        Assert.Equal(5f / 6f, node.LocalPosition.X, 4);
        // The second tween goes from 1 to 0 in 0.2 s, which is six frames: one step gave 5/6, the
        // next gives 4/6.
        engine.Frame(1f / 30f);
        Assert.Equal(4f / 6f, node.LocalPosition.X, 4);
    }
}
