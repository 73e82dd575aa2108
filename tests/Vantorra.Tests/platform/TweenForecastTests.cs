/*
 * Checks that TweenRunner.Forecast predicts the pose a node really reaches. Each case first plays
 * some frames, then takes every forecast from that one moment, and only then advances frame by
 * frame to compare. The cases place the forecast across delays, turning points, repeats and ends.
 */
using Vantorra.Platform;

namespace Vantorra.Tests.Platform;

public class TweenForecastTests
{
    private const float Frame = 1f / 30f;

    public enum Motion { RiseOnceAfterDelay, SwingForever, SpinForever, SwingTwice }

    private static void Start(TweenRunner tweens, SceneNode node, Motion motion)
    {
        switch (motion)
        {
            case Motion.RiseOnceAfterDelay:
                // The delay lasts 21 frames and the move 4.5. Starting 20 frames in, a forecast of
                // 10 crosses the last of the delay, the whole move and the rest after it.
                tweens.MoveLocalY(node, 2.5f, 0.15f).Ease(Ease.OutQuad).Delay(0.7f);
                break;
            case Motion.SwingForever:
                // A leg takes 11.7 frames, so turning points fall between frames and the leftover
                // time has to be carried into the next leg.
                tweens.MoveLocalX(node, 11.5f, 0.39f).Ease(Ease.InOutQuad).PingPongForever();
                break;
            case Motion.SpinForever:
                // One turn takes 150 frames. Looking 30 ahead from frame 140 passes the point
                // where it starts over.
                tweens.Turn(node, Vec3.UnitZ, -360f, 5f).RepeatForever();
                break;
            case Motion.SwingTwice:
                // PingPong(2) goes there and back twice, four legs or 48 frames after a delay of
                // 3. Sixty frames ahead therefore lies past the end.
                tweens.MoveLocalZ(node, -4f, 0.4f).Ease(Ease.InOutQuad).PingPong(2).Delay(0.1f);
                break;
        }
    }

    [Theory]
    [InlineData(Motion.RiseOnceAfterDelay, 0, 30)]
    [InlineData(Motion.RiseOnceAfterDelay, 20, 10)]
    [InlineData(Motion.SwingForever, 0, 30)]
    [InlineData(Motion.SwingForever, 37, 29)]
    [InlineData(Motion.SpinForever, 3, 30)]
    [InlineData(Motion.SpinForever, 140, 30)]
    [InlineData(Motion.SwingTwice, 0, 60)]
    [InlineData(Motion.SwingTwice, 25, 20)]
    public void The_forecast_pose_is_the_pose_the_tweens_reach(Motion motion, int framesBefore, int framesAhead)
    {
        var tweens = new TweenRunner();
        var node = new SceneNode("part") { LocalPosition = new Vec3(3.8f, -4f, 1f), LocalRotation = Quaternion.CreateFromYawPitchRoll(0f, -1.2f, 0f) };
        Start(tweens, node, motion);
        for (int i = 0; i < framesBefore; i++) tweens.Advance(Frame);

        // One slot more than needed, so that the index equals the number of frames ahead; slot 0
        // stays unused.
        var forecasts = new (Vec3 Position, Quaternion Rotation)[framesAhead + 1];
        for (int ahead = 1; ahead <= framesAhead; ahead++)
        {
            tweens.Forecast(node, ahead * Frame, out var position, out var rotation);
            forecasts[ahead] = (position, rotation);
        }
        var before = (node.LocalPosition, node.LocalRotation);
        tweens.Forecast(node, framesAhead * Frame, out _, out _);
        // Compared exactly, without tolerance: a forecast may compute a pose but not move the
        // node.
        Assert.Equal(before, (node.LocalPosition, node.LocalRotation));

        for (int ahead = 1; ahead <= framesAhead; ahead++)
        {
            tweens.Advance(Frame);
            Assert.True(Vec3.Distance(forecasts[ahead].Position, node.LocalPosition) < 1e-3f,
                $"{ahead} frames ahead: forecast {forecasts[ahead].Position}, reached {node.LocalPosition}");
            // Position alone would miss the spin, and rotation alone the moves, so both are
            // checked in every case.
            Assert.True(MathF.Abs(Quaternion.Dot(forecasts[ahead].Rotation, node.LocalRotation)) > 1f - 1e-5f,
                $"{ahead} frames ahead: forecast {forecasts[ahead].Rotation}, reached {node.LocalRotation}");
        }
    }

    [Fact]
    public void A_node_without_tweens_is_forecast_where_it_stands()
    {
        var tweens = new TweenRunner();
        var node = new SceneNode("still") { LocalPosition = new Vec3(1f, 2f, 3f) };
        tweens.Forecast(node, 1f, out var position, out var rotation);
        // With nothing to play, the forecast is the current pose, whatever the time asked for.
        Assert.Equal(node.LocalPosition, position);
        Assert.Equal(node.LocalRotation, rotation);
    }
}
