using System.Numerics;
using Components;
using Platform.Ecs;

namespace Systems;

/// <summary>Applies a direction factor to an object's local scale, which turns triangles upside down.</summary>
public sealed class ScaleDirectionSystem : IReactiveSystem
{
    private static readonly TriggerOnEvent Trigger = Matcher.AllOf(Matcher.Transform, Matcher.ScaleDirect).OnEntityAdded();

    public TriggerOnEvent trigger => Trigger;

    public void Execute(List<Entity> entities)
    {
        foreach (var e in entities)
        {
            var t = e.transform.data;
            var s = t.localScale;
            t.localScale = new Vector3(s.X * e.scaleDirect.x, s.Y * e.scaleDirect.y, s.Z);
        }
    }
}
