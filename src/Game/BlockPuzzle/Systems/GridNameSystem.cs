using System.Globalization;
using Components;
using Platform.Ecs;

namespace Systems;

/// <summary>Names an object after its template and grid position, as "Cell-(3, 4)".</summary>
public sealed class GridNameSystem : IReactiveSystem
{
    private static readonly TriggerOnEvent Trigger = Matcher.AllOf(Matcher.Transform, Matcher.Grid, Matcher.Prefab).OnEntityAdded();

    // The shadow is renamed every time it moves to another cell; the names repeat, so keep them.
    private readonly Dictionary<(string, int, int), string> names = [];

    public TriggerOnEvent trigger => Trigger;

    public void Execute(List<Entity> entities)
    {
        foreach (var e in entities)
        {
            var key = (e.prefab.gameObject.name, e.grid.row, e.grid.col);
            if (!names.TryGetValue(key, out var name))
            {
                name = string.Create(CultureInfo.InvariantCulture, $"{key.Item1}-({key.Item2}, {key.Item3})");
                names[key] = name;
            }

            e.transform.data.gameObject.name = name;
        }
    }
}
