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
        Engine.Tweens.Scale(flash, new Vec3(5f, 5f, 1f), 0.2f).Ease(Ease.OutQuad);
        cameraShake.Shake(0.25f, 0.25f);
        AudioManager.PlaySoundFx(SoundFX.WallHit);
    }

    public void OnUpdateWallHitFX(float value) =>
        fxWallHitRenderer.SharedMaterial!.SetColor(shaderTintColor, new Rgba8(255, 255, 255, (byte)(int)(value * 255f)));

    public void OnCompleteWallHitFX() => fxWallHitRenderer.Node.SetActive(false);
}
