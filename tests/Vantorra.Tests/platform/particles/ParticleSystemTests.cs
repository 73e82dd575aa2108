using Vantorra.Platform;

namespace Vantorra.Tests.Platform.Particles;

[Collection(WholeProcessMeasurements.Name)]
public class ParticleSystemTests
{
    private readonly Engine engine = TestEngine.Create();

    private ParticleSystem AddSystem(Action<ParticleSystem>? setup = null, SceneNode? parent = null)
    {
        var system = (parent ?? engine.Root).AddChild("Fx").AddComponent<ParticleSystem>();
        system.PlayOnStart = false;
        system.RateMin = system.RateMax = 0f;
        system.StartLifetime = 100f;
        setup?.Invoke(system);
        return system;
    }

    private void RunSeconds(float seconds) => engine.Run((int)MathF.Round(seconds * 30f));

    [Theory]
    [InlineData(0, 256, 0)]
    [InlineData(30, 256, 30)]
    [InlineData(50, 20, 20)]
    public void Play_emits_the_burst_at_once_up_to_the_capacity(int burst, int maxParticles, int expected)
    {
        var system = AddSystem(s => { s.Burst = burst; s.MaxParticles = maxParticles; });
        engine.Boot();

        system.Play();

        Assert.Equal(expected, system.ParticleCount);
        Assert.True(system.IsPlaying);
    }

    [Theory]
    [InlineData(10, 10, 29, 31)]
    [InlineData(10, 30, 45, 75)]
    [InlineData(30, 50, 100, 140)]
    public void A_playing_system_emits_at_a_rate_between_its_minimum_and_maximum(float min, float max, int least, int most)
    {
        var system = AddSystem(s => { s.RateMin = min; s.RateMax = max; });
        engine.Boot();

        system.Play();
        RunSeconds(3f);

        Assert.InRange(system.ParticleCount, least, most);
    }

    [Fact]
    public void A_system_that_does_not_loop_stops_emitting_after_its_duration()
    {
        var system = AddSystem(s => { s.RateMin = s.RateMax = 10f; s.Looping = false; s.Duration = 1f; });
        engine.Boot();

        system.Play();
        RunSeconds(3f);

        Assert.Equal(10, system.ParticleCount);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void Particles_expire_at_the_end_of_their_lifetime()
    {
        var system = AddSystem(s => { s.Burst = 10; s.StartLifetime = 0.5f; });
        engine.Boot();
        system.Play();

        RunSeconds(0.4f);
        Assert.Equal(10, system.ParticleCount);
        Assert.All(system.Particles.ToArray(), p => Assert.Equal(0.4f, p.Age, 3));

        RunSeconds(0.2f);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void Stop_ends_emission_and_lets_live_particles_finish()
    {
        var system = AddSystem(s => { s.RateMin = s.RateMax = 30f; s.StartLifetime = 1f; });
        engine.Boot();
        system.Play();
        RunSeconds(0.5f);
        int live = system.ParticleCount;

        system.Stop();
        engine.Frame(TestEngine.FrameTime);

        Assert.False(system.IsPlaying);
        Assert.Equal(live, system.ParticleCount);
        RunSeconds(1f);
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void Clear_removes_live_particles_and_emission_goes_on()
    {
        var system = AddSystem(s => { s.Burst = 20; s.RateMin = s.RateMax = 30f; });
        engine.Boot();
        system.Play();

        system.Clear();
        Assert.Equal(0, system.ParticleCount);
        Assert.True(system.IsPlaying);

        RunSeconds(1f);
        Assert.InRange(system.ParticleCount, 29, 31);
    }

    [Fact]
    public void A_hidden_system_neither_ages_nor_emits()
    {
        var system = AddSystem(s => { s.Burst = 5; s.StartLifetime = 1f; s.RateMin = s.RateMax = 30f; });
        engine.Boot();
        system.Play();

        system.Node.SetActive(false);
        RunSeconds(2f);

        Assert.Equal(5, system.ParticleCount);
        Assert.All(system.Particles.ToArray(), p => Assert.Equal(0f, p.Age));
    }

    [Theory]
    [InlineData(true, 10f, 0f, 0f)]
    [InlineData(false, 0f, 0f, 0f)]
    public void Particles_leave_along_the_node_forward_and_stay_in_the_world_or_follow_the_node(
        bool worldSpace, float x, float y, float z)
    {
        var system = AddSystem(s => { s.WorldSpace = worldSpace; s.Burst = 1; s.ConeAngle = 0f; s.Radius = 0f; s.StartSpeed = 2f; });
        system.Node.LocalPosition = new Vec3(10, 0, 0);
        system.Node.LocalEulerAngles = new Vec3(0, 90, 0);
        engine.Boot();
        system.Play();
        var emitted = system.Particles[0];

        system.Node.LocalPosition = new Vec3(50, 0, 0);
        engine.Frame(0.25f);

        var expectedVelocity = worldSpace ? new Vec3(2, 0, 0) : new Vec3(0, 0, 2);
        Assert.True(Vec3.Distance(new Vec3(x, y, z), emitted.Position) < 1e-4f, $"emitted at {emitted.Position}");
        Assert.True(Vec3.Distance(expectedVelocity, emitted.Velocity) < 1e-4f, $"velocity {emitted.Velocity}");
        Assert.True(Vec3.Distance(emitted.Position + expectedVelocity * 0.25f, system.Particles[0].Position) < 1e-4f);
    }

    [Fact]
    public void Gravity_and_drag_bend_and_slow_the_flight()
    {
        var system = AddSystem(s =>
        {
            s.WorldSpace = true; s.Burst = 1; s.ConeAngle = 0f; s.Radius = 0f; s.StartSpeed = 4f;
            s.Gravity = new Vec3(0, -10, 0); s.Drag = 1f;
        });
        engine.Boot();
        system.Play();

        engine.Frame(0.1f);

        var velocity = system.Particles[0].Velocity;
        float keep = MathF.Exp(-0.1f);
        Assert.Equal(4f * keep, velocity.Z, 4);
        Assert.Equal(-1f * keep, velocity.Y, 4);
    }

    [Fact]
    public void Over_its_life_a_particle_grows_fades_and_spins()
    {
        var system = AddSystem(s =>
        {
            s.Burst = 20; s.StartLifetime = 1f; s.StartSize = 0.5f; s.EndSizeFactor = 3f;
            s.StartColor = new ColorF(1, 1, 1, 1); s.EndColor = new ColorF(1, 0, 0, 0);
            s.StartRotationRange = 360f; s.AngularSpeed = 90f;
        });
        engine.Boot();
        system.Play();
        var start = system.Particles.ToArray();

        engine.Frame(0.25f);
        engine.Frame(0.25f);

        var now = system.Particles.ToArray();
        Assert.Contains(start, p => p.AngularVelocity != start[0].AngularVelocity);
        for (int i = 0; i < now.Length; i++)
        {
            Assert.InRange(start[i].Rotation, 0f, 360f);
            Assert.InRange(start[i].AngularVelocity, -90f, 90f);
            Assert.Equal(start[i].Rotation + start[i].AngularVelocity * 0.5f, now[i].Rotation, 3);
            Assert.Equal(1f, now[i].Size, 4);
            Assert.Equal(new ColorF(1, 0.5f, 0.5f, 0.5f), now[i].Color);
        }
    }

    [Theory]
    [InlineData(ParticleShape.Cone)]
    [InlineData(ParticleShape.Sphere)]
    [InlineData(ParticleShape.Box)]
    public void Particles_start_inside_their_shape_heading_the_way_it_sends_them(ParticleShape shape)
    {
        var system = AddSystem(s =>
        {
            s.Shape = shape; s.Burst = 200; s.StartSpeed = 1f;
            s.ConeAngle = 30f; s.Radius = 2f; s.BoxSize = new Vec3(1, 2, 3);
        });
        engine.Boot();
        system.Play();

        foreach (var p in system.Particles)
        {
            Assert.Equal(1f, p.Velocity.Length(), 4);
            switch (shape)
            {
                case ParticleShape.Cone:
                    Assert.Equal(0f, p.Position.Z);
                    Assert.InRange(new Vec2(p.Position.X, p.Position.Y).Length(), 0f, 2f);
                    Assert.InRange(p.Velocity.Z, MathF.Cos(30f * MathF.PI / 180f) - 1e-5f, 1f);
                    break;
                case ParticleShape.Sphere:
                    Assert.InRange(p.Position.Length(), 0f, 2f);
                    Assert.True(Vec3.Dot(p.Position, p.Velocity) >= 0f);
                    break;
                case ParticleShape.Box:
                    Assert.True(Vec3.Abs(p.Position).X <= 0.5f && Vec3.Abs(p.Position).Y <= 1f && Vec3.Abs(p.Position).Z <= 1.5f);
                    Assert.Equal(Vec3.UnitZ, p.Velocity);
                    break;
            }
        }
    }

    [Fact]
    public void A_clone_has_a_buffer_of_its_own()
    {
        var original = AddSystem(s => { s.Burst = 5; s.StartSpeed = 1f; });
        engine.Boot();
        original.Play();
        var before = original.Particles.ToArray();

        var copyNode = original.Node.Clone();
        copyNode.SetParent(engine.Root);
        var copy = copyNode.GetComponent<ParticleSystem>()!;
        Assert.Equal(0, copy.ParticleCount);
        copy.StartSpeed = 9f;
        copy.Burst = 3;
        copy.Play();

        Assert.Equal(3, copy.ParticleCount);
        Assert.Equal(before, original.Particles.ToArray());
    }

    [Theory]
    [InlineData(5f, 0.5f, 30f)]
    [InlineData(2f, 2f, 12.5f)]
    [InlineData(3.3f, 0.35f, 40f)]
    [InlineData(0.1f, 1.7f, 0.1f)]
    public void Boosting_the_exhaust_and_taking_the_boost_back_restores_the_exact_values(float speed, float size, float rate)
    {
        var system = AddSystem(s => { s.StartSpeed = speed; s.StartSize = size; s.RateMin = s.RateMax = rate; });
        engine.Boot();
        system.Play();
        float baseSpeed = system.StartSpeed, baseSize = system.StartSize, baseRate = system.RateMax;

        system.StartSpeed += 1.25f;
        system.StartSize += 0.6f;
        system.RateMin = system.RateMax = system.RateMax + 20f;
        Assert.Equal(baseRate + 20f, system.RateMin);
        engine.Run(30);
        Assert.InRange(system.ParticleCount, (int)(baseRate + 20f) - 1, (int)(baseRate + 20f) + 1);

        system.StartSpeed -= 1.25f;
        system.StartSize -= 0.6f;
        system.RateMin = system.RateMax = system.RateMax - 20f;

        Assert.Equal(baseSpeed, system.StartSpeed);
        Assert.Equal(baseSize, system.StartSize);
        Assert.Equal(baseRate, system.RateMin);
        Assert.Equal(baseRate, system.RateMax);
    }

    [Fact]
    public void Simulating_many_frames_allocates_nothing()
    {
        AddSystem(s => { s.WorldSpace = true; s.RateMin = 40f; s.RateMax = 80f; s.StartLifetime = 1f; s.AngularSpeed = 45f; s.PlayOnStart = true; });
        AddSystem(s => { s.Shape = ParticleShape.Sphere; s.Gravity = new Vec3(0, -9.8f, 0); s.Drag = 0.5f; s.RateMin = s.RateMax = 60f; s.StartLifetime = 0.7f; s.PlayOnStart = true; });
        AddSystem(s => { s.Shape = ParticleShape.Box; s.Burst = 50; s.Looping = false; s.Duration = 2f; s.RateMin = s.RateMax = 100f; s.StartLifetime = 1.5f; s.PlayOnStart = true; });
        engine.Boot();
        engine.Run(60);

        long bytes = TestEngine.AllocatedBy(() => engine.Run(300));

        Assert.Equal(0, bytes);
    }
}
