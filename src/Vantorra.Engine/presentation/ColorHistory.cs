using System.Runtime.InteropServices;

namespace Vantorra.Platform;

/// <summary>
/// The colours every shown image, label and world material had at the last two game steps, and the fog's, so a
/// frame drawn between steps shows fades and colour sweeps part of the way from one step's colour to the next
/// (straight, channel by channel). A colour is drawn as it is when its owner was not shown at the step before, or
/// when a step changed a channel by more than <see cref="JumpChange"/>: a colour set outright (a flash) is not smeared.
/// </summary>
public sealed class ColorHistory
{
    /// <summary>A quarter of a channel's range in one step is a colour set outright: a full fade over 4 steps or fewer.</summary>
    public const float JumpChange = 0.25f;

    // A material's main colour is kept beside its colour properties.
    private const int MainColorSlot = Material.MaxProperties;
    private const int StepsBetweenPrunes = 600;

    private readonly Dictionary<ColorKey, ColorSteps> colors = new();
    private long step;

    /// <summary>Records the shown tree's colours and the fog's after a game step.</summary>
    public void Capture(Engine engine)
    {
        step++;
        Visit(engine.Root);
        Record(engine.Rendering, 0, engine.Rendering.FogColor);
        if (step % StepsBetweenPrunes == 0) ForgetUnseen();
    }

    /// <summary>The image's colour <paramref name="between"/> the last two steps (1: as it is now).</summary>
    public ColorF Drawn(Image image, float between) => Drawn(image, 0, image.Color, between);

    public ColorF Drawn(Label label, float between) => Drawn(label, 0, label.DrawnColor, between);

    public ColorF DrawnMainColor(Material material, float between) => Drawn(material, MainColorSlot, material.Color, between);

    /// <summary>A colour property (by its handle) as drawn; clear when it was never set, like the material's own.</summary>
    public ColorF Drawn(Material material, int handle, float between) => Drawn(material, handle, material.GetColor(handle), between);

    public ColorF DrawnFog(RenderSettings settings, float between) => Drawn(settings, 0, settings.FogColor, between);

    private ColorF Drawn(object owner, int slot, ColorF now, float between)
    {
        if (between >= 1f || !colors.TryGetValue(new ColorKey(owner, slot), out var steps) || steps.Step != step) return now;
        if (steps.Color != now) return now; // changed since
        return ColorF.Lerp(steps.Previous, now, between);
    }

    private void Visit(SceneNode node)
    {
        if (!node.ActiveSelf) return;
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Image { Enabled: true } image:
                    Record(image, 0, image.Color);
                    break;
                case Label { Enabled: true } label:
                    Record(label, 0, label.DrawnColor);
                    break;
                case MeshRenderer { Enabled: true } renderer:
                    var materials = renderer.SharedMaterials;
                    for (int m = 0; m < materials.Length; m++) Record(materials[m]);
                    break;
                case ParticleRenderer { Enabled: true, SharedMaterial: { } material }:
                    Record(material);
                    break;
            }
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i]);
    }

    private void Record(Material material)
    {
        Record(material, MainColorSlot, material.Color);
        for (int handle = 0; handle < Material.MaxProperties; handle++)
            if (material.HasColor(handle)) Record(material, handle, material.GetColor(handle));
    }

    private void Record(object owner, int slot, ColorF color)
    {
        ref var steps = ref CollectionsMarshal.GetValueRefOrAddDefault(colors, new ColorKey(owner, slot), out _);
        steps.Record(color, step);
    }

    private void ForgetUnseen()
    {
        foreach (var (key, steps) in colors)
            if (steps.Step != step) colors.Remove(key);
    }

    private readonly record struct ColorKey(object Owner, int Slot);

    /// <summary>One colour at the last step it was shown in, and what to draw it from on the way there.</summary>
    private struct ColorSteps
    {
        public long Step;
        public ColorF Color;
        public ColorF Previous;

        public void Record(ColorF color, long step)
        {
            if (Step == step) return; // a material shared by many renderers
            bool continues = Step == step - 1 && LargestChange(Color, color) <= JumpChange;
            Previous = continues ? Color : color;
            Color = color;
            Step = step;
        }

        private static float LargestChange(ColorF a, ColorF b) =>
            MathF.Max(MathF.Max(MathF.Abs(a.R - b.R), MathF.Abs(a.G - b.G)), MathF.Max(MathF.Abs(a.B - b.B), MathF.Abs(a.A - b.A)));
    }
}
