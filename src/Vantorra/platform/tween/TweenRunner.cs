/*
 * Sets out the calls that start, cancel, query and pause tweens on scene nodes. The starting calls
 * are typed to return a Tween for fluent set-up, but every public method throws
 * NotImplementedException, so no tween ever exists and no state is held. Only Advance returns.
 */
namespace Vantorra.Platform;

/// <summary>Runs every tween of the scene; stubbed until the tween engine lands.</summary>
public sealed class TweenRunner
{
    public Tween Value(SceneNode target, float from, float to, float duration) => throw new NotImplementedException();

    public Tween Color(SceneNode target, ColorF from, ColorF to, float duration) => throw new NotImplementedException();

    public Tween MoveLocalX(SceneNode node, float to, float duration) => throw new NotImplementedException();

    public Tween MoveLocalY(SceneNode node, float to, float duration) => throw new NotImplementedException();

    public Tween MoveLocalZ(SceneNode node, float to, float duration) => throw new NotImplementedException();

    public Tween Scale(SceneNode node, Vec3 to, float duration) => throw new NotImplementedException();

    public Tween Turn(SceneNode node, Vec3 localAxis, float degrees, float duration) => throw new NotImplementedException();

    public void Cancel(SceneNode node) => throw new NotImplementedException();

    public bool IsTweening(SceneNode node) => throw new NotImplementedException();

    public void PauseAll() => throw new NotImplementedException();

    public void ResumeAll() => throw new NotImplementedException();

    /// <summary>
    /// Does nothing for any deltaTime, so stepping the runner is harmless while the public calls
    /// throw.
    /// </summary>
    internal void Advance(float deltaTime) { }
}
