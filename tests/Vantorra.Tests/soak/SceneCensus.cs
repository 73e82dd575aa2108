using Vantorra.Platform;

namespace Vantorra.Tests.Soak;

/// <summary>
/// What the scene holds at one moment: its nodes, the copies of each obstacle group (the templates not
/// counted), the idle ones and those on the road, and the engine's runners, particle buffers and voices.
/// </summary>
internal sealed record SceneCensus(int Nodes, int[] CopiesOfKind, int[] IdleOfKind, int[] OnRoadOfKind, int Tweens,
    int Sequences, int ParticleSystems, int ParticleCapacity, int Voices)
{
    public static SceneCensus Take(SoakHost host)
    {
        var main = host.Main;
        int kinds = main.wallPools.Length;
        var copies = new int[kinds];
        var idle = new int[kinds];
        var onRoad = new int[kinds];
        int nodes = Count(host.Engine.Root, main.wallPoolTemplates, copies);
        for (int k = 0; k < kinds; k++) idle[k] = main.wallPools[k].Count;
        for (int i = 0; i < main.inGameWalls.ChildCount; i++)
            if (main.inGameWalls.GetChild(i).GetComponent<WallContainerScript>() is { } group) onRoad[(int)group.wallType]++;
        int capacity = 0;
        foreach (var system in host.Engine.ParticleSystems) capacity += system.MaxParticles;
        return new SceneCensus(nodes, copies, idle, onRoad, host.Engine.Tweens.RunningCount, host.Engine.Sequences.RunningCount,
            host.Engine.ParticleSystems.Count, capacity, host.Audio.VoicesOpened);
    }

    /// <summary>The most copies of one kind a pool needs: the road's groups all of that kind, or the pool's first size.</summary>
    public static int CopyBound(MainScript main) => Math.Max(main.wallPoolSize, main.wallsInGame);

    /// <summary>The scene at boot plus, for every kind, the copies its pool may still add up to the bound.</summary>
    public static int NodeBound(MainScript main, SceneCensus atBoot)
    {
        int bound = atBoot.Nodes;
        for (int k = 0; k < main.wallPoolTemplates.Length; k++)
        {
            int nodesPerCopy = Count(main.wallPoolTemplates[k], [], new int[atBoot.CopiesOfKind.Length]);
            bound += (CopyBound(main) - atBoot.CopiesOfKind[k]) * nodesPerCopy;
        }
        return bound;
    }

    private static int Count(SceneNode node, SceneNode[] templates, int[] copiesOfKind)
    {
        if (Array.IndexOf(templates, node) < 0 && node.GetComponent<WallContainerScript>() is { } group)
            copiesOfKind[(int)group.wallType]++;
        int count = 1;
        for (int i = 0; i < node.ChildCount; i++) count += Count(node.GetChild(i), templates, copiesOfKind);
        return count;
    }
}
