/*
 * Builds the run's effect nodes once, while the scene is assembled, and leaves them hidden with
 * their references stored on the controller. Build reads main.mainCameraGroup, so the world
 * references must be set on the controller before it is called. The explosion, flash and sparks
 * hang from the world node, while the speed rush hangs from the camera group. Nothing here plays
 * an effect: the code holding the references on MainScript shows the nodes and starts the bursts.
 */
using Vantorra.Platform;

namespace Vantorra;

/// <summary>The effects of a run: the explosion, the flash and sparks of an edge hit, and the speed-up rush.</summary>
internal static class FxContent
{
    public static void Build(SceneNode world, MainScript main)
    {
        BuildExplosion(world, main);
        BuildWallHit(world, main);
        BuildSpeedIncrease(world, main);
    }

    private static void BuildExplosion(SceneNode world, MainScript main)
    {
        var node = world.AddChild("FxExplode");
        var debris = new MeshBuilder().Box(Vec3.Zero, new Vec3(0.5f, 0.25f, 0.7f)).Build("Debris");
        // With both rates at 0 the debris comes only from the burst, whose 60 pieces fit under the
        // cap of 80. Raise MaxParticles along with Burst. WorldSpace leaves flying pieces where
        // they are if the node moves.
        main.particlesFxExplode = node.AddComponent(new ParticleSystem
        {
            Burst = 60,
            RateMin = 0f,
            RateMax = 0f,
            PlayOnStart = false,
            StartSpeed = 16f,
            StartSize = 1f,
            StartLifetime = 1.4f,
            EndSizeFactor = 0.2f,
            Gravity = new Vec3(0f, -16f, 0f),
            Drag = 1.2f,
            Shape = ParticleShape.Sphere,
            Radius = 0.6f,
            WorldSpace = true,
            Looping = false,
            Duration = 0.1f,
            MaxParticles = 80,
            StartRotationRange = 180f,
            AngularSpeed = 360f,
        });
        // Only the mesh is set here, no material; the controller gets this renderer as well as the
        // particle system.
        main.particlesFxExplodeRenderer = node.AddComponent(new ParticleRenderer { Mesh = debris });

        var glow = node.AddChild("Fireball");
        var fire = new Material("Fireball") { Blend = BlendMode.Additive, Lit = false, Color = new ColorF(1f, 0.55f, 0.2f, 1f) };
        // The fireball grows while it fades: size 3.2 times 2.2 ends near 7, as the end colour's
        // alpha reaches 0.
        glow.AddComponent(new ParticleSystem
        {
            Burst = 30,
            RateMin = 0f,
            RateMax = 0f,
            PlayOnStart = false,
            StartSpeed = 7f,
            StartSize = 3.2f,
            StartLifetime = 0.7f,
            StartColor = new ColorF(1f, 0.8f, 0.4f, 1f),
            EndColor = new ColorF(1f, 0.2f, 0.05f, 0f),
            EndSizeFactor = 2.2f,
            Drag = 3f,
            Shape = ParticleShape.Sphere,
            Radius = 0.5f,
            WorldSpace = true,
            Looping = false,
            Duration = 0.1f,
            MaxParticles = 40,
        });
        glow.AddComponent(new ParticleRenderer { SharedMaterial = fire });
        // The controller is given no reference to the fireball's system and PlayOnStart is off, so
        // this component ties its burst to the parent node being shown.
        glow.AddComponent<PlayParticlesOnShow>();
        main.fxExplode = node;
        node.SetActive(false);
    }

    private static void BuildWallHit(SceneNode world, MainScript main)
    {
        var flash = world.AddChild("FxWallHit");
        var material = new Material("WallHitFlash") { Blend = BlendMode.Additive, Lit = false, Color = new ColorF(0.6f, 0.95f, 1f, 1f) };
        // The tint starts at alpha 0, separately from the opaque Color above; the controller can
        // reach it through the renderer stored below.
        material.SetColor(Material.TintColorName, new Rgba8(255, 255, 255, 0));
        main.fxWallHitRenderer = flash.AddComponent(new MeshRenderer
        {
            Mesh = new MeshBuilder().Quad(Vec3.Zero, new Vec2(1.2f, 1.2f)).Build("Flash"),
            SharedMaterial = material,
            CastShadows = false,
            ReceiveShadows = false,
        });
        flash.SetActive(false);

        // The sparks have a node of their own beside the flash, so either can be shown or hidden
        // without the other.
        var sparks = world.AddChild("FxWallHitSparks");
        var spark = new Material("Spark") { Blend = BlendMode.Additive, Lit = false, Color = new ColorF(1f, 0.85f, 0.45f, 1f) };
        main.fxWallHitParticles = sparks.AddComponent(new ParticleSystem
        {
            Burst = 26,
            RateMin = 0f,
            RateMax = 0f,
            PlayOnStart = false,
            StartSpeed = 9f,
            StartSize = 0.28f,
            StartLifetime = 0.45f,
            EndColor = new ColorF(1f, 0.4f, 0.1f, 0f),
            EndSizeFactor = 0.3f,
            Gravity = new Vec3(0f, -12f, 0f),
            Shape = ParticleShape.Cone,
            ConeAngle = 55f,
            Radius = 0.2f,
            WorldSpace = true,
            Looping = false,
            Duration = 0.05f,
            MaxParticles = 40,
        });
        sparks.AddComponent(new ParticleRenderer { SharedMaterial = spark });
        sparks.SetActive(false);
    }

    /// <summary>Streaks rushing past the camera while the speed rises.</summary>
    private static void BuildSpeedIncrease(SceneNode world, MainScript main)
    {
        // Parented to the camera group, and simulated in local space below, so the streaks travel
        // with the camera.
        var rush = main.mainCameraGroup.AddChild("FxSpeedIncrease");
        // The emitter sits 60 units ahead and is turned to face back; at speed 90 for 0.7 seconds
        // a streak covers 63 units, just enough to pass the group's origin.
        rush.LocalPosition = new Vec3(0f, -1f, 60f);
        rush.LocalEulerAngles = new Vec3(0f, 180f, 0f);
        var streak = new Material("SpeedStreak") { Blend = BlendMode.Additive, Lit = false, Color = new ColorF(0.7f, 0.95f, 1f, 0.8f) };
        // A steady 160 a second living 0.7 seconds keeps about 112 streaks alive, under the cap of
        // 160; a longer lifetime or higher rate needs a higher cap.
        rush.AddComponent(new ParticleSystem
        {
            RateMin = 160f,
            RateMax = 160f,
            StartSpeed = 90f,
            StartSize = 0.22f,
            StartLifetime = 0.7f,
            EndColor = new ColorF(1f, 1f, 1f, 0f),
            Shape = ParticleShape.Box,
            BoxSize = new Vec3(30f, 16f, 4f),
            WorldSpace = false,
            Looping = true,
            PlayOnStart = true,
            MaxParticles = 160,
        });
        rush.AddComponent(new ParticleRenderer { SharedMaterial = streak });
        main.fxSpeedIncrease = rush;
        // PlayOnStart is on here, unlike the bursts, so hiding the node is what holds the rush
        // back.
        rush.SetActive(false);
    }
}
