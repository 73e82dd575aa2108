using Vantorra.Platform;

namespace Vantorra;

/// <summary>The share notice: a pill near the foot of the overlay canvas, hidden until a share reports back.</summary>
internal static class ShareNoticeLayout
{
    public static ShareNotice Build(SceneNode overlay)
    {
        var pill = UiKit.Rect(overlay, "ShareNotice", UiKit.Bottom, new Vec2(0, 180), new Vec2(900, 110), UiKit.Centre);
        UiKit.Panel(pill);
        var label = UiKit.Text(pill.Node, "Label", "", 44, UiKit.Centre, Vec2.Zero, new Vec2(860, 100), bold: true);
        var notice = pill.Node.AddComponent(new ShareNotice { label = label });
        pill.Node.SetActive(false);
        return notice;
    }
}
