using System.Globalization;
using Components;
using Platform.Ecs;

namespace Systems;

/// <summary>Names an object after its template and grid position, as "Cell-(3, 4)".</summary>
public sealed class GridNameSystem : IReactiveSystem
{
    private static readonly TriggerOnEvent Trigger = Matcher.AllOf(Matcher.Transform, Matcher.Grid, Matcher.Prefab).OnEntityAdded();

    /// <summary>Rows and columns named ahead: the widest board has 16 columns.</summary>
    private const int NamedAhead = 16;

    // The shadow is renamed every time it moves to another cell; the names repeat, so keep them. A template's names
    // are all made the first time it is seen, so a drag onto a cell no earlier drag reached makes no name.
    private readonly Dictionary<(string, int, int), string> names = [];
    private readonly HashSet<string> namedTemplates = [];

    public TriggerOnEvent trigger => Trigger;

    public void Execute(List<Entity> entities)
    {
        foreach (var e in entities)
        {
            var key = (e.prefab.gameObject.name, e.grid.row, e.grid.col);
            if (namedTemplates.Add(key.Item1))
            {
                for (var r = 0; r < NamedAhead; r++)
                {
                    for (var c = 0; c < NamedAhead; c++)
                    {
                        names[(key.Item1, r, c)] = string.Create(CultureInfo.InvariantCulture, $"{key.Item1}-({r}, {c})");
                    }
                }
            }

            if (!names.TryGetValue(key, out var name))
            {
                name = string.Create(CultureInfo.InvariantCulture, $"{key.Item1}-({key.Item2}, {key.Item3})");
                names[key] = name;
            }

            e.transform.data.gameObject.name = name;
        }
    }
}
