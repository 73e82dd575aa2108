using Vantorra.Platform;

namespace Vantorra;

// The crash and the lighter knock against the road's edge.
public sealed partial class MainScript
{
    public SceneNode inGameFloor = null!;
    public SceneNode fxExplode = null!;
    public ParticleSystem particlesFxExplode = null!;
    public ParticleRenderer particlesFxExplodeRenderer = null!;
    public MeshRenderer fxWallHitRenderer = null!;
    public ParticleSystem fxWallHitParticles = null!;
    public CameraShake cameraShake = null!;

    /// <summary>With reduced motion the edge flash neither grows nor pulses: it glows at this size and strength.</summary>
    private const float ReducedWallHitScale = 3f;
    private const byte ReducedWallHitAlpha = 110;

    private Action<float> onUpdateWallHitFX = null!;
    private Action onCompleteWallHitFX = null!;

    public void OnPlayerHitWall(SceneNode touched)
    {
        // The back key can pause the run in the very frame the ship reaches a wall (the world has already moved
        // when the key is read). The crash wins: left paused, the end of the run would wait for ever on stopped time.
        if (gameState == GameState.Paused) CancelPause();
        gameStateOnPlayerDeath = gameState;
        gameState = GameState.EndingGame;
        var ship = FindShipById(playerShip);
        if (ship?.shipObject is { } shipNode) Engine.Tweens.Cancel(shipNode);
        Engine.Tweens.Cancel(inGameFloor);
        if (playerInGameModelParent is not null) playerInGameModelParent.Rotation = Quaternion.Identity;
        playerParentObject.SetActive(false);
        AudioManager.StopSoundFx(SoundFX.Hovercraft);
        AudioManager.StopSoundFx(SoundFX.TurboBoostAlert);
        ShowFxExplode();
        StartSequence(WaitForGameEnd());
    }

    public void ShowFxExplode()
    {
        AudioManager.PlaySoundFx(SoundFX.Explosion);
        if (playerInGameShip?.shipModelScript.materialsInGame is { Length: > 0 } materials)
            particlesFxExplodeRenderer.SharedMaterial = materials[0];
        fxExplode.Position = playerParentObject.Position;
        particlesFxExplode.Clear();
        fxExplode.SetActive(true);
        particlesFxExplode.Play();
    }

    public void ShowWallHitFX(Vec3 position)
    {
        if (animatingWallHit) return;
        animatingWallHit = true;

        var flash = fxWallHitRenderer.Node;
        var sparks = fxWallHitParticles.Node;
        flash.Position = position;
        sparks.Position = position;
        var facing = new Vec3(0f, position.X > 0f ? 90f : -90f, 0f);
        flash.LocalEulerAngles = facing;
        sparks.LocalEulerAngles = facing;

        fxWallHitRenderer.SharedMaterial!.SetColor(shaderTintColor, new Rgba8(255, 255, 255, 0));
        flash.SetActive(true);
        sparks.SetActive(true);
        flash.LocalScale = Vec3.One;
        fxWallHitParticles.Play();

        Engine.Tweens.Value(flash, 0f, 1f, 0.15f).Ease(Ease.InOutQuad).PingPong(1)
            .OnUpdate(onUpdateWallHitFX).OnComplete(onCompleteWallHitFX);
        bool reducedMotion = accessibilityOptions.ReducedMotion;
        if (reducedMotion) flash.LocalScale = new Vec3(ReducedWallHitScale, ReducedWallHitScale, 1f);
        else Engine.Tweens.Scale(flash, new Vec3(5f, 5f, 1f), 0.2f).Ease(Ease.OutQuad);
        // A still shake still draws its random offsets, so the rest of the run comes out the same.
        cameraShake.Shake(0.25f, reducedMotion ? 0f : 0.25f);
        AudioManager.PlaySoundFx(SoundFX.WallHit);
    }

    /// <summary>
    /// The edge flash's strength. With reduced motion it is a steady glow for as long as the flash would last, not
    /// a pulse to full white.
    /// </summary>
    public void OnUpdateWallHitFX(float value) =>
        fxWallHitRenderer.SharedMaterial!.SetColor(shaderTintColor,
            new Rgba8(255, 255, 255, accessibilityOptions.ReducedMotion ? ReducedWallHitAlpha : (byte)(int)(value * 255f)));

    public void OnCompleteWallHitFX() => fxWallHitRenderer.Node.SetActive(false);
}
