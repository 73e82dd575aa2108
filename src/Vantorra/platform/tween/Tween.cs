namespace Vantorra.Platform;

/// <summary>One running tween, configured fluently right after it is started.</summary>
public sealed class Tween
{
    public Tween Ease(Ease curve) => this;

    public Tween Delay(float seconds) => this;

    public Tween PingPong(int times) => this;

    public Tween PingPongForever() => this;

    public Tween RepeatForever() => this;

    public Tween OnUpdate(Action<float> callback) => this;

    public Tween OnUpdate(Action<ColorF> callback) => this;

    public Tween OnComplete(Action callback) => this;
}
