using System.Runtime.CompilerServices;

namespace NumberMonsters.Endurance;

/// <summary>What a host keeps alive at one moment.</summary>
/// <param name="Kinds">The number of objects by their type and their holder's, to tell what a leak is made of.</param>
internal sealed record Census(List<Figure> Figures, Dictionary<string, int> Kinds)
{
    /// <param name="early">
    /// The census that this one is to be compared with. The heap is weighed while one census is held, no more: the
    /// names that a census counts by weigh about 90 KB, and an early one's would otherwise count as the game's growth.
    /// </param>
    public static Census Take(Host host, Census? early = null)
    {
        var heap = early is null ? 0 : Weigh();
        var census = Count(host);
        census.Figures.Add(new("heap, KB", (early is null ? Weigh() : heap) / 1024, Play: 0.03));
        return census;
    }

    private static long Weigh() => GC.GetTotalMemory(forceFullCollection: true);

    // Not inlined, so that the walk has gone when the heap is measured.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static Census Count(Host host)
    {
        var holders = new HeapWalk(host).Holders;
        var all = holders.Keys;
        return new(
            [
                new("objects in the scene", Scenes.Objects(includeInactive: true).Count),
                new("objects and components", all.Count(thing => thing is SceneObject or Component)),
                new("meshes and materials", all.Count(thing => thing is Mesh or Material)),
                new("textures", all.OfType<Texture>().Count()),
                new("textures on the device", all.OfType<IDeviceTexture>().Count()),
                new("sound clips and sources", all.Count(thing => thing is SoundClip or SoundSource)),
                new("listeners and callbacks", all.OfType<Delegate>().Count(), Play: 0.005),
                new("everything reachable", all.Count, Play: 0.01),
            ],
            holders.CountBy(pair => $"{pair.Key.GetType().Name} in {pair.Value?.GetType().Name}").ToDictionary()
        );
    }
}

/// <param name="Play">The share by which it may differ with whatever is being animated at the moment.</param>
internal readonly record struct Figure(string Name, long Value, double Play = 0);
