using Platform.Ecs;

namespace Components;

/// <summary>The single entity world of the block puzzle; it outlives scene loads, and scene start empties it.</summary>
public static class Pools
{
    private static Pool? poolInstance;
    private static Pool[]? allPoolsInstance;

    public static Pool pool => poolInstance ??= CreatePool();

    /// <summary>Every world of the game, which is just <see cref="pool"/>.</summary>
    public static Pool[] allPools => allPoolsInstance ??= [pool];

    private static Pool CreatePool() =>
        new(ComponentIds.TotalComponents, 0, new PoolMetaData("Pool", ComponentIds.componentNames, ComponentIds.componentTypes));
}
