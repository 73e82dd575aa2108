namespace Vantorra;

/// <summary>
/// Carries the set of lanes the ship can reach forward through the forecast frames, each frame moving it by at
/// most its steering allows and never through a blocked lane, then walks back from the best lane of the
/// farthest frame it reaches to the lane to steer for next.
/// </summary>
internal sealed class PathPlanner
{
    private readonly bool[] reach = new bool[(LaneGrid.Steps + 1) * LaneGrid.Lanes];
    private readonly int[] counts = new int[LaneGrid.Lanes + 1];
    private readonly int[] lowest = new int[LaneGrid.Steps + 1];
    private readonly int[] highest = new int[LaneGrid.Steps + 1];

    /// <summary>The lane the plan steers for in the next frame.</summary>
    public int NextLane { get; private set; }

    /// <summary>The lane the plan ends in, at the farthest frame it reaches.</summary>
    public int EndLane { get; private set; }

    /// <summary>How far each frame may move the ship, in lanes: from <paramref name="lowestMove"/> to <paramref name="highestMove"/>.</summary>
    public void Allow(int step, int lowestMove, int highestMove)
    {
        lowest[step] = lowestMove;
        highest[step] = highestMove;
    }

    /// <summary>Plans through the blocked lanes; returns the number of frames the ship survives (all of them: a full plan).</summary>
    public int Plan(bool[] blocked, float preferredOffset)
    {
        Array.Clear(reach);
        reach[LaneGrid.Half] = !blocked[LaneGrid.Half];
        int deepest = 0;
        for (int step = 1; step <= LaneGrid.Steps; step++)
        {
            if (!Spread(blocked, step)) break;
            deepest = step;
        }
        EndLane = BestEnd(deepest, preferredOffset);
        NextLane = WalkBack(blocked, deepest, EndLane);
        return deepest;
    }

    private bool Spread(bool[] blocked, int step)
    {
        int previous = (step - 1) * LaneGrid.Lanes, row = step * LaneGrid.Lanes;
        counts[0] = 0;
        for (int lane = 0; lane < LaneGrid.Lanes; lane++) counts[lane + 1] = counts[lane] + (reach[previous + lane] ? 1 : 0);
        bool any = false;
        int lane0 = 0;
        while (lane0 < LaneGrid.Lanes)
        {
            if (blocked[row + lane0]) { lane0++; continue; }
            int end = lane0;
            while (end + 1 < LaneGrid.Lanes && !blocked[row + end + 1]) end++;
            // Within one free stretch the ship can slide anywhere its steering reaches, never across a blocked lane.
            for (int lane = lane0; lane <= end; lane++)
            {
                int from = Math.Max(lane0, lane - highest[step]), to = Math.Min(end, lane - lowest[step]);
                if (from <= to && counts[to + 1] - counts[from] > 0)
                {
                    reach[row + lane] = true;
                    any = true;
                }
            }
            lane0 = end + 1;
        }
        return any;
    }

    /// <summary>The reachable lane of the last frame nearest to where the pilot wants to be, with room around it.</summary>
    private int BestEnd(int step, float preferredOffset)
    {
        int row = step * LaneGrid.Lanes;
        int best = LaneGrid.Half;
        float bestCost = float.MaxValue;
        int runStart = -1;
        for (int lane = 0; lane <= LaneGrid.Lanes; lane++)
        {
            bool reachable = lane < LaneGrid.Lanes && reach[row + lane];
            if (reachable && runStart < 0) runStart = lane;
            if (reachable || runStart < 0) continue;
            for (int l = runStart; l < lane; l++)
            {
                float room = MathF.Min(l - runStart, lane - 1 - l) * LaneGrid.Width;
                float cost = MathF.Abs((l - LaneGrid.Half) * LaneGrid.Width - preferredOffset) * 0.3f - MathF.Min(room, 1.5f);
                if (cost < bestCost)
                {
                    bestCost = cost;
                    best = l;
                }
            }
            runStart = -1;
        }
        return best;
    }

    private int WalkBack(bool[] blocked, int deepest, int lane)
    {
        for (int step = deepest; step > 1; step--)
        {
            int row = step * LaneGrid.Lanes, previous = (step - 1) * LaneGrid.Lanes;
            int runStart = lane, runEnd = lane;
            while (runStart > 0 && !blocked[row + runStart - 1]) runStart--;
            while (runEnd + 1 < LaneGrid.Lanes && !blocked[row + runEnd + 1]) runEnd++;
            int from = Math.Max(runStart, lane - highest[step]), to = Math.Min(runEnd, lane - lowest[step]);
            // Of the lanes this frame could have come from, the nearest: the path moves early and then holds.
            int best = -1;
            for (int k = from; k <= to; k++)
                if (reach[previous + k] && (best < 0 || Math.Abs(k - lane) < Math.Abs(best - lane))) best = k;
            if (best < 0) break;
            lane = best;
        }
        return deepest == 0 ? LaneGrid.Half : lane;
    }
}
