using Vantorra.Platform;

namespace Vantorra.Tests.Platform.Physics;

/// <summary>
/// A ship's trigger and a slab as thin as the road's walls, the slab flown head-on through the ship from a
/// random phase of the frame: every try must be a crash, however far the slab moves in one frame.
/// </summary>
public class HeadOnTests
{
    private const int Tries = 100;

    private sealed class CrashCounter : Behaviour, ITriggerListener
    {
        public int crashes;

        public void OnTriggerEnter(BoxCollider other) => crashes++;
    }

    public static TheoryData<float, float> SpeedsAndFrameRates => new()
    {
        { 65f, 30f },
        { 125f, 30f },
        { 155f, 30f },
        { 65f, 10f },
        { 155f, 3f },
    };

    [Theory]
    [MemberData(nameof(SpeedsAndFrameRates))]
    public void A_slab_flown_head_on_into_the_ship_always_hits(float speed, float framesPerSecond)
    {
        Assert.Equal(Tries, HeadOnCrashes(speed, 1f / framesPerSecond));
    }

    /// <summary>How many of a hundred head-on passes of a middle slab hit the ship.</summary>
    internal static int HeadOnCrashes(float speed, float frameTime)
    {
        var engine = TestEngine.Create();
        var ship = engine.Root.AddChild("Ship");
        ship.LocalPosition = new Vec3(0f, 0.6f, 0f);
        ship.AddComponent(new BoxCollider { Size = new Vec3(1.5f, 0.6f, 2.4f) });
        ship.AddComponent<TriggerVolume>();
        var counter = ship.AddComponent<CrashCounter>();
        var slab = engine.Root.AddChild("Slab");
        slab.AddComponent(new BoxCollider { Center = new Vec3(0f, 3f, 0f), Size = new Vec3(3f, 6f, 1.2f) });
        engine.Boot();

        var random = new GameRandom(5);
        float step = speed * frameTime;
        for (int attempt = 0; attempt < Tries; attempt++)
        {
            slab.SetActive(false);
            engine.Frame(frameTime);
            slab.LocalPosition = new Vec3(0f, 0f, 20f + random.Range(0f, step));
            slab.SetActive(true);
            engine.Frame(frameTime);
            while (slab.LocalPosition.Z > -20f)
            {
                slab.LocalPosition -= new Vec3(0f, 0f, step);
                engine.Frame(frameTime);
            }
        }
        return counter.crashes;
    }
}
