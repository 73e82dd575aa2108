using Vantorra.Platform;

namespace Vantorra.Tests.Platform.Presentation;

public class ColorInterpolationTests
{
    private const int FramesPerSecond = 60;
    private const float FadePerSecond = 0.5f;
    private const int FlashOnStep = 40, FlashOffStep = 46;

    /// <summary>Fades one image in over two seconds and flashes another on for a few steps.</summary>
    private sealed class Fader : Behaviour
    {
        public Image Fading = null!, Flash = null!;
        private int steps;

        protected internal override void Update()
        {
            steps++;
            Fading.Color = ColorF.White.WithAlpha(MathF.Min(1f, Fading.Color.A + FadePerSecond * Engine.Time.DeltaTime));
            if (steps == FlashOnStep) Flash.Color = ColorF.White;
            if (steps == FlashOffStep) Flash.Color = ColorF.Clear;
        }
    }

    private sealed class Scene
    {
        public readonly Engine Engine = TestEngine.Create();
        public readonly Image Fading, Flash;
        public readonly FixedStepClock Clock = new();
        public readonly ColorHistory Colors = new();

        public Scene()
        {
            Fading = Engine.Root.AddChild("fading").AddComponent<Image>();
            Fading.Color = ColorF.Clear;
            Flash = Engine.Root.AddChild("flash").AddComponent<Image>();
            Flash.Color = ColorF.Clear;
            var fader = Engine.Root.AddChild("fader").AddComponent<Fader>();
            fader.Fading = Fading;
            fader.Flash = Flash;
            Engine.Boot();
        }

        /// <summary>One drawn frame: the steps it is due, then the colours as drawn.</summary>
        public void Frame(out ColorF fading, out ColorF flash)
        {
            Clock.Add(1.0 / FramesPerSecond);
            while (Clock.TryTakeStep(out float seconds))
            {
                Engine.Frame(seconds);
                Colors.Capture(Engine);
            }
            fading = Colors.Drawn(Fading, Clock.Between);
            flash = Colors.Drawn(Flash, Clock.Between);
        }
    }

    [Fact]
    public void A_fading_alpha_is_drawn_evenly_spaced_and_a_colour_set_outright_at_once()
    {
        var scene = new Scene();
        var fading = new List<float>();
        var flash = new List<float>();
        for (int frame = 0; frame < FramesPerSecond * 3; frame++)
        {
            scene.Frame(out var fadingColor, out var flashColor);
            fading.Add(fadingColor.A);
            flash.Add(flashColor.A);
        }

        // From its second step (the first has no step before it to come from) to its last, every frame is the same way
        // further along.
        float spacing = FadePerSecond / FramesPerSecond;
        int evenlySpaced = 0;
        for (int i = FramesPerSecond / 2; i < fading.Count; i++)
        {
            if (fading[i] > 1f - spacing / 2f) break;
            Assert.Equal(spacing, fading[i] - fading[i - 1], 4);
            evenlySpaced++;
        }
        Assert.True(evenlySpaced > FramesPerSecond, $"{evenlySpaced} frames evenly spaced");
        Assert.Equal(1f, fading[^1], 4);

        // The flash is drawn fully on or off, never half way.
        Assert.All(flash, alpha => Assert.True(alpha is 0f or 1f, $"flash drawn at {alpha}"));
        Assert.Equal((FlashOffStep - FlashOnStep) * 2, flash.Count(alpha => alpha == 1f));
    }

    [Fact]
    public void A_sweep_of_fog_and_material_colours_is_blended_and_a_material_first_shown_is_not()
    {
        var engine = TestEngine.Create();
        var material = new Material("wall");
        var renderer = engine.Root.AddChild("wall").AddComponent<MeshRenderer>();
        renderer.SharedMaterials = new[] { material };
        renderer.Node.SetActive(false);
        engine.Boot();
        var colors = new ColorHistory();
        var dark = new ColorF(0.2f, 0.2f, 0.2f, 1f);
        var light = new ColorF(0.3f, 0.3f, 0.3f, 1f);
        int emission = Material.PropertyToId(Material.EmissionColorName);

        material.Color = dark;
        material.SetColor(emission, dark);
        engine.Rendering.FogColor = dark;
        colors.Capture(engine);
        renderer.Node.SetActive(true);
        material.Color = light;
        material.SetColor(emission, light);
        engine.Rendering.FogColor = light;
        colors.Capture(engine);
        // The wall was hidden at the step before: its colours are drawn as they are; the fog, always there, is blended.
        Assert.Equal(light, colors.DrawnMainColor(material, 0.5f));
        Assert.Equal(ColorF.Lerp(dark, light, 0.5f), colors.DrawnFog(engine.Rendering, 0.5f));

        material.Color = dark;
        material.SetColor(emission, dark);
        colors.Capture(engine);
        var halfWay = ColorF.Lerp(light, dark, 0.5f);
        Assert.Equal(halfWay, colors.DrawnMainColor(material, 0.5f));
        Assert.Equal(halfWay, colors.Drawn(material, emission, 0.5f));
        Assert.Equal(dark, colors.DrawnMainColor(material, 1f));
        // The fog held still over the last step.
        Assert.Equal(light, colors.DrawnFog(engine.Rendering, 0.5f));
    }
}
