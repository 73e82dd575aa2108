using System.Reflection;

namespace Vantorra.Platform;

/// <summary>
/// The small engine the game runs on: one scene, its clock, randomness, input, tweens, timed sequences,
/// triggers, particles and sound, stepped one frame at a time by a host (the desktop window or the headless host).
/// </summary>
public sealed class Engine
{
    private readonly List<Component> components = new();
    // The components whose type has a frame or an after-update step, in the components' order: a scene holds thousands
    // of components, most with neither, and asking each whether it is active walks up its nodes every frame.
    private readonly List<Component> steppers = new();
    private readonly Dictionary<Type, bool> typeSteps = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<ParticleSystem> particleSystems = new();
    private readonly List<BoxCollider> colliders = new();
    private readonly List<TriggerVolume> triggerVolumes = new();
    private bool orderDirty;

    public Engine(PlatformServices services, ulong seed = 1, int screenWidth = 1080, int screenHeight = 1920)
    {
        Services = services;
        Random = new GameRandom(seed);
        EffectsRandom = new GameRandom(~seed);
        Screen = new ScreenInfo(screenWidth, screenHeight);
        Tweens = new TweenRunner();
        Sequences = new SequenceRunner();
        Audio = new AudioSystem(services.Audio);
        Root = new SceneNode("Scene");
        Root.MakeRoot(this);
        Ui = new UiEvents(this);
    }

    public SceneNode Root { get; }

    public GameTime Time { get; } = new();

    /// <summary>The road's randomness: the obstacle stream, the obstacles' animations, the colour schemes.</summary>
    public GameRandom Random { get; }

    /// <summary>
    /// The randomness of what only looks or sounds different (particles, a shaking camera, a swaying road, a
    /// colour scheme, a sound's variant), drawn every frame or on events timed by the clock: kept apart from
    /// <see cref="Random"/> so that how long the frames are never changes the obstacles the game draws.
    /// </summary>
    public GameRandom EffectsRandom { get; }

    public TouchInput Input { get; } = new();

    public ScreenInfo Screen { get; }

    public RenderSettings Rendering { get; } = new();

    public TweenRunner Tweens { get; }

    public SequenceRunner Sequences { get; }

    public AudioSystem Audio { get; }

    /// <summary>Delivers pointer presses to the user interface.</summary>
    public UiEvents Ui { get; }

    public PlatformServices Services { get; }

    public bool IsBooted { get; private set; }

    /// <summary>True once the game has asked to quit; the host ends its loop.</summary>
    public bool QuitRequested { get; private set; }

    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;

    public IReadOnlyList<BoxCollider> Colliders => colliders;

    public void Quit() => QuitRequested = true;

    /// <summary>Runs the wiring step of every component, enables the active behaviours, then runs every start step.</summary>
    public void Boot()
    {
        if (IsBooted) throw new InvalidOperationException("The scene has already started.");
        SortByOrder();
        for (int i = 0; i < components.Count; i++) WireOnce(components[i]);
        IsBooted = true;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour behaviour && behaviour.IsActiveAndEnabled) behaviour.OnEnable();
        RunPendingStarts();
    }

    /// <summary>
    /// One frame: the clock advances; input is sampled; the game service's answers that have arrived are handed over;
    /// the user interface rebuilds its grid layouts and gets the pointer (presses, drags and releases; click handlers
    /// run here); components that joined the scene since the last frame run their start steps; frame steps run (the
    /// controller's first); timed sequences resume; tweens advance; after-update steps run (the controller's first);
    /// trigger contacts are detected and first contacts raised; particles move; the frame's sound changes reach the
    /// audio output. The host then draws.
    /// </summary>
    public void Frame(float realSeconds)
    {
        Time.Advance(realSeconds);
        Input.BeginFrame();
        Services.Social.DeliverAnswers();
        Ui.Dispatch();
        RunPendingStarts();
        if (orderDirty) SortByOrder();

        for (int i = 0; i < steppers.Count; i++)
        {
            var component = steppers[i];
            if (component.IsStarted && component.RunsSteps) component.Update();
        }
        Sequences.Step(Time.DeltaTime);
        Tweens.Advance(Time.DeltaTime);
        for (int i = 0; i < steppers.Count; i++)
        {
            var component = steppers[i];
            if (component.IsStarted && component.RunsSteps) component.LateUpdate();
        }
        for (int i = 0; i < triggerVolumes.Count; i++) triggerVolumes[i].DetectContacts(colliders, Time.FrameCount);
        for (int i = 0; i < particleSystems.Count; i++) particleSystems[i].Simulate(Time.DeltaTime);
        Audio.Step(Time.UnscaledDeltaTime);
    }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    public void SetApplicationPaused(bool paused)
    {
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsStarted && component.RunsSteps) component.OnApplicationPause(paused);
        }
    }

    internal void Register(Component component)
    {
        if (components.Contains(component)) return;
        components.Add(component);
        orderDirty = true;
        switch (component)
        {
            case ParticleSystem particles: particleSystems.Add(particles); break;
            case BoxCollider collider: colliders.Add(collider); break;
            case TriggerVolume trigger: triggerVolumes.Add(trigger); break;
        }
        if (IsBooted)
        {
            WireOnce(component);
            if (component is Behaviour behaviour && behaviour.IsActiveAndEnabled) behaviour.OnEnable();
        }
        pendingStart.Add(component);
    }

    private static void WireOnce(Component component)
    {
        if (component.IsWired) return;
        component.IsWired = true;
        component.Wire();
    }

    private void RunPendingStarts()
    {
        if (!IsBooted) return;
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var component = pendingStart[i];
            if (component.IsStarted) continue;
            component.IsStarted = true;
            component.Start();
        }
        pendingStart.Clear();
    }

    private void SortByOrder()
    {
        // A stable sort: components of the same order keep the order in which they joined the scene.
        var ordered = components.OrderBy(c => c.UpdateOrder).ToList();
        components.Clear();
        components.AddRange(ordered);
        steppers.Clear();
        for (int i = 0; i < ordered.Count; i++)
            if (HasSteps(ordered[i].GetType())) steppers.Add(ordered[i]);
        orderDirty = false;
    }

    /// <summary>Whether the type overrides the frame or the after-update step (a start step alone does not count).</summary>
    private bool HasSteps(Type type)
    {
        if (!typeSteps.TryGetValue(type, out bool steps))
            typeSteps[type] = steps = Overrides(type, nameof(Component.Update)) || Overrides(type, nameof(Component.LateUpdate));
        return steps;
    }

    private static bool Overrides(Type type, string step) =>
        type.GetMethod(step, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType
            != typeof(Component);
}
