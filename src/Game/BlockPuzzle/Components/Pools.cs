using Platform.Ecs;

namespace Components;

/// <summary>The single entity world of the block puzzle, one per engine; it outlives scene loads, and scene start empties it.</summary>
public static class Pools
{
    // The running engine's world, so a new engine (a restart, the next test) starts with an empty one.
    private sealed class PerEngine
    {
        public Pool? pool;
        public Pool[]? allPools;
    }

    private static PerEngine State => Root.GameStateModule.Of<PerEngine>();

    public static Pool pool => State.pool ??= CreatePool();

    /// <summary>Every world of the game, which is just <see cref="pool"/>.</summary>
    public static Pool[] allPools => State.allPools ??= [pool];

    private static Pool CreatePool() =>
        new(ComponentIds.TotalComponents, 0, new PoolMetaData("Pool", ComponentIds.componentNames, ComponentIds.componentTypes));
}
