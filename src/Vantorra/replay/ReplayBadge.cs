using Vantorra.Platform;

namespace Vantorra.Replays;

/// <summary>The badge over a replay being watched: "REPLAY" and the speed it plays at.</summary>
public sealed class ReplayBadge : Component
{
    public const string AtNormalSpeed = "REPLAY ×1";
    public const string AtDoubleSpeed = "REPLAY ×2";

    public Label label = null!;

    public void ShowSpeed(bool doubled) => label.Text = doubled ? AtDoubleSpeed : AtNormalSpeed;
}
