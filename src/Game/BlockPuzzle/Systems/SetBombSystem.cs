using System.Globalization;
using Components;
using Platform;
using Platform.Ecs;
using Platform.UI;
using Zarn.Grisk;
using Zarn.Hexagon;

namespace Systems;

/// <summary>Puts a bomb's label over its cell and writes the turns left into it.</summary>
public sealed class SetBombSystem : IReactiveSystem
{
    private static readonly TriggerOnEvent Trigger = Matcher.AllOf(Matcher.Bomb, Matcher.Text, Matcher.Transform).OnEntityAdded();

    public TriggerOnEvent trigger => Trigger;

    public void Execute(List<Entity> entities)
    {
        var gm = GameManager.Instance;
        var cam = Camera.main;
        foreach (var e in entities)
        {
            var label = e.text.data;
            var pos = e.transform.data.position;
            if (gm.gameType == BoardType.Triangle && e.hasBox && e.hasGrid)
            {
                var shift = 0.2f * e.box.height;
                pos.Y += (e.grid.col & 1) != 0 ? shift : -shift;
            }

            // The label root is the spawned object that holds the text; on the overlay canvas its units are pixels.
            var root = label.transform;
            while (root.parent != null && root.parent != gm.bombTextRoot)
            {
                root = root.parent;
            }

            if (cam != null)
            {
                var screen = cam.WorldToScreenPoint(pos);
                root.position = new System.Numerics.Vector3(screen.X, screen.Y, 0);
            }

            root.localScale = System.Numerics.Vector3.One;
            var turns = e.bomb.time.ToString(CultureInfo.InvariantCulture);
            root.gameObject.name = "bomb " + turns;
            label.text = turns;
        }
    }
}
