using Vantorra.Platform;
using Vantorra.Replays;

namespace Vantorra;

/// <summary>The replay badge: a pill at the top, under the sector bar, on a canvas of its own above everything else.</summary>
internal static class ReplayBadgeLayout
{
    public static ReplayBadge Build(SceneNode root)
    {
        var canvas = UiKit.Canvas(root, "ReplayCanvas", sortOrder: 200);
        var pill = UiKit.Rect(canvas.Node, "ReplayBadge", UiKit.Top, new Vec2(0, -190), new Vec2(330, 90));
        UiKit.Fill(pill, Palette.Panel, cornerRadius: 45f);
        var label = UiKit.Text(pill.Node, "Label", ReplayBadge.AtNormalSpeed, 44, UiKit.Centre, Vec2.Zero, new Vec2(310, 80), bold: true);
        return pill.Node.AddComponent(new ReplayBadge { label = label });
    }
}
