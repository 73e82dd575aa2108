/*
 * Raises the speed and changes the look when a run reaches a new sector. SectorAdvance starts the
 * roll and the road sweep, then calls ChangeColorScheme, which blends the colours and, during
 * play, starts the speed-up effect. The tweens run on after these calls return, and their
 * completion callbacks clear the flags, hide the effects and undo the exhaust boost. The colour
 * setters serve both the blends and ApplyScheme, which sets a look at once.
 */
using Vantorra.Platform;

namespace Vantorra;

// The sector advance: more speed, a barrel roll, a sweep along the road, a new colour scheme and the
// speed-up effect with its announcement.
public sealed partial class MainScript
{
    private const float ExhaustSpeedBoost = 1.25f;
    private const float ExhaustSizeBoost = 0.6f;
    private const float ExhaustRateBoost = 20f;

    public ColorScheme[] colorSchemes = Array.Empty<ColorScheme>();
    public Material backgroundMaterial = null!;
    public Material wallMaterial = null!;

    /// <summary>The obstacles' glowing edges and the tunnel's lamps; they shine in the walls' rim colour.</summary>
    public Material wallTrimMaterial = null!;
    public SceneNode fxSpeedIncrease = null!;
    public SceneNode ingame = null!;
    public Ship? playerInGameShip;

    /// <summary>
    /// Held as fields so that starting a tween needs no new delegate; they must be assigned before
    /// the first sector advance.
    /// </summary>
    private Action<ColorF> onUpdateBackgroundColor = null!, onUpdateFogColor = null!, onUpdateRoadReflectionColor = null!,
        onUpdateRoadEmissionColor = null!, onUpdateRoadSpecularColor = null!, onUpdateWallColor = null!,
        onUpdateWallRimColor = null!, onUpdateWallSpecularColor = null!;
    private Action<float> onUpdateFloorChange = null!;
    private Action onFloorChangeAnimationComplete = null!, onMultiplierIncreaseAnimationCompleted = null!,
        onSpeedIncreaseCompleted = null!;

    /// <summary>Runs right after the multiplier has been raised to the new sector.</summary>
    private void SectorAdvance()
    {
        // The step is scaled like the rest of the run's speed: 10 in a normal run, 8 at 80 %
        // assist speed.
        gameSpeed += 10f * RunSpeedFactor;

        animatingMultiplierIncrease = true;
        if (playerInGameModelParent is not null && accessibilityOptions.ReducedMotion)
        {
            // No barrel roll, but the same wait before the ship leans with the steering again.
            Engine.Tweens.Value(playerInGameModelParent, 0f, 1f, 0.75f).OnComplete(onMultiplierIncreaseAnimationCompleted);
        }
        else if (playerInGameModelParent is not null)
        {
            // The roll follows the steering, and a ship going straight takes the positive turn. A
            // full 360 degrees leaves the model as it stood before.
            Engine.Tweens.Turn(playerInGameModelParent, Vec3.UnitZ, movementAmount >= 0f ? 360f : -360f, 0.75f)
                .Ease(Ease.InOutBack).OnComplete(onMultiplierIncreaseAnimationCompleted);
        }

        // The offset goes to its start before the mesh is shown, so that no frame shows the sweep
        // at an old position.
        SetSweepOffset(-1f);
        roadChangeEffectMeshRenderer.Node.SetActive(true);
        Engine.Tweens.Value(Node, -1f, 1f, 1f).Ease(Ease.InOutSine)
            .OnUpdate(onUpdateFloorChange).OnComplete(onFloorChangeAnimationComplete);

        ChangeColorScheme();

        // The multiplier already has its new value here: reaching 3, 4 or 5 completes achievement
        // 1, 2 or 3, and other values give -1, which completes none.
        int achievement = scoreMultiplier switch { 3 => 1, 4 => 2, 5 => 3, _ => -1 };
        if (achievement >= 0 && !assistRun) achievementsManager?.CompleteAchivement(achievement);
    }

    public void ChangeColorScheme()
    {
        // With no look chosen yet there is nothing to blend from, so the first scheme is set at
        // once, without the speed-up effect.
        if (selectedColorScheme == -1)
        {
            selectedColorScheme = 0;
            ApplyScheme(colorSchemes[0]);
            return;
        }

        var from = colorSchemes[selectedColorScheme];
        int next;
        // Drawn from EffectsRandom, so the choice of colours takes nothing from the seeded
        // sequence that lays the road. The current look is drawn again, so at least two schemes
        // are needed.
        do next = Engine.EffectsRandom.Range(0, colorSchemes.Length);
        while (next == selectedColorScheme);
        selectedColorScheme = next;
        var to = colorSchemes[next];

        BlendColor(from.background, to.background, onUpdateBackgroundColor);
        BlendColor(from.fog, to.fog, onUpdateFogColor);
        BlendColor(from.roadReflection, to.roadReflection, onUpdateRoadReflectionColor);
        BlendColor(from.roadEmission, to.roadEmission, onUpdateRoadEmissionColor);
        BlendColor(from.roadSpecular, to.roadSpecular, onUpdateRoadSpecularColor);
        // Both ends go through WallColor, so with the colour-safe option on the blend neither
        // starts from nor ends on a plain wall colour that has a safe one.
        BlendColor(WallColor(from), WallColor(to), onUpdateWallColor);
        BlendColor(from.wallRimColor, to.wallRimColor, onUpdateWallRimColor);
        BlendColor(from.wallSpecular, to.wallSpecular, onUpdateWallSpecularColor);

        // In other states, such as the menu, only the colours change.
        if (gameState is GameState.Playing or GameState.PlayingContinue or GameState.Tutorial) StartSpeedUpEffect();
    }

    internal void ApplyScheme(ColorScheme scheme)
    {
        OnUpdateBackgroundColor(scheme.background);
        OnUpdateFogColor(scheme.fog);
        OnUpdateRoadReflectionColor(scheme.roadReflection);
        OnUpdateRoadEmissionColor(scheme.roadEmission);
        OnUpdateRoadSpecularColor(scheme.roadSpecular);
        OnUpdateWallColor(WallColor(scheme));
        OnUpdateWallRimColor(scheme.wallRimColor);
        OnUpdateWallSpecularColor(scheme.wallSpecular);
    }

    private void BlendColor(Rgba8 from, Rgba8 to, Action<ColorF> apply) =>
        Engine.Tweens.Color(Node, from.ToColorF(), to.ToColorF(), 1f).Ease(Ease.InOutQuad).OnUpdate(apply);

    private void StartSpeedUpEffect()
    {
        AudioManager.PlaySoundFx(SoundFX.TurboBoostActivated);
        AudioManager.StopSoundFx(SoundFX.TurboBoostAlert);
        Engine.Tweens.Scale(ingame, new Vec3(1.25f, 1.25f, 1f), 0.4f).Ease(Ease.InOutQuad).PingPong(1).Delay(0.1f);
        fxSpeedIncrease.SetActive(true);
        // Only the camera's tween carries the completion callback, so it ends the whole effect,
        // including the exhaust boost and the speed lines' node.
        Engine.Tweens.MoveLocalZ(mainCamera.Node, -4f, 0.4f).Ease(Ease.InOutQuad).PingPong(1).Delay(0.1f)
            .OnComplete(onSpeedIncreaseCompleted);
        // The boost is added to the current values, so each +1 needs its -1 in
        // OnSpeedIncreaseCompleted; without it, StartSpeed would stay 1.25 higher after every
        // sector.
        BoostExhaust(+1f);
    }

    public void OnSpeedIncreaseCompleted()
    {
        fxSpeedIncrease.SetActive(false);
        // Set outright, so the camera rests exactly on its parent whatever value the tween ended
        // on.
        mainCamera.Node.LocalPosition = Vec3.Zero;
        BoostExhaust(-1f);
        AudioManager.PlaySectorSoundFX(scoreMultiplier);
        // The tutorial's phase 4 ends with this effect, not with a touch.
        if (gameState == GameState.Tutorial && tutorialPhase == 4) TutorialPhaseComplete();
    }

    /// <summary>Grows (+1) or shrinks back (−1) the flown ship's exhaust by the same amounts.</summary>
    private void BoostExhaust(float direction)
    {
        if (playerInGameShip is null) return;
        var particles = playerInGameShip.shipModelScript.shipParticles;
        for (int i = 0; i < particles.Length; i++)
        {
            var system = particles[i];
            system.StartSpeed += direction * ExhaustSpeedBoost;
            system.StartSize += direction * ExhaustSizeBoost;
            // Both ends of the rate are set from RateMax: a RateMax of 30 gives 50 and 50 on the
            // boost, then 30 and 30 after it.
            float rate = system.RateMax + direction * ExhaustRateBoost;
            system.RateMin = rate;
            system.RateMax = rate;
        }
    }

    private void SetSweepOffset(float x)
    {
        roadChangeEffectMaterialOffset = new Vec2(x, 0f);
        roadChangeEffectMaterial.MainTextureOffset = roadChangeEffectMaterialOffset;
    }

    public void OnUpdateFloorChange(float value) => SetSweepOffset(value);

    public void OnFloorChangeAnimationComplete()
    {
        // Hidden first, then wound back to -1, ready for the next sector.
        roadChangeEffectMeshRenderer.Node.SetActive(false);
        SetSweepOffset(-1f);
    }

    public void OnMultiplierIncreaseAnimationCompleted() => animatingMultiplierIncrease = false;

    public void OnUpdateBackgroundColor(ColorF color) => backgroundMaterial.Color = color;

    public void OnUpdateFogColor(ColorF color) => Engine.Rendering.FogColor = color;

    public void OnUpdateRoadReflectionColor(ColorF color) => roadMaterial.SetColor(shaderReflectColor, color);

    public void OnUpdateRoadEmissionColor(ColorF color) => roadMaterial.SetColor(shaderEmissionColor, color);

    public void OnUpdateRoadSpecularColor(ColorF color) => roadMaterial.SetColor(shaderSpecColor, color);

    /// <summary>
    /// Sets the colour as given; callers pass the scheme through WallColor first, which applies the
    /// colour-safe choice.
    /// </summary>
    public void OnUpdateWallColor(ColorF color) => wallMaterial.Color = color;

    public void OnUpdateWallRimColor(ColorF color)
    {
        wallMaterial.SetColor(shaderRimColor, color);
        wallTrimMaterial.Color = color;
    }

    public void OnUpdateWallSpecularColor(ColorF color) => wallMaterial.SetColor(shaderSpecColor, color);
}
