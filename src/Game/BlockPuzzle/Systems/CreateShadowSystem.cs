/*
 * Copies the blocks of a shape into a second, translucent set under the shadow's own transform.
 * For each shadow entity Execute picks an offset by board type, creates one entity for each block,
 * stores the list as the shadow's children and hides the parent object. The shape's blocks must
 * exist by then, which is why CreateShapeSystem runs earlier in the pass.
 */
using System.Numerics;
using Components;
using Platform.Ecs;
using Zarn.Grisk;
using Zarn.Hexagon;

namespace Systems;

/// <summary>Builds the translucent blocks of a drop shadow from the blocks of its shape and hides it.</summary>
public sealed class CreateShadowSystem : IReactiveSystem, ISetPool
{
    private static readonly TriggerOnEvent Trigger =
        Matcher.AllOf(Matcher.ShapeShadow, Matcher.Transform, Matcher.PrefabChild).OnEntityAdded();

    private Pool pool = null!;

    public TriggerOnEvent trigger => Trigger;

    public void SetPool(Pool pool) => this.pool = pool;

    public void Execute(List<Entity> entities)
    {
        var gm = GameManager.Instance;
        foreach (var e in entities)
        {
            var shape = e.shapeShadow.shape;
            if (e.isDestroy || !shape.hasChilds)
            {
                continue;
            }

            // A shape without a type, or on a square board, keeps this offset.
            Vector2 delta = gm.shadowNormalDelta;
            if (shape.hasType && shape.type.kind == BoardType.Hexagonal)
            {
                delta = gm.shadowHexDelta;
            }
            else if (shape.hasType && shape.type.kind == BoardType.Triangle)
            {
                delta = gm.shadowTriDelta;
            }

            var parent = e.transform.data;
            var template = e.prefabChild.gameObject;
            var blocks = shape.childs.data;
            // The rented list passes to the Childs component, which holds it until it is replaced
            // or removed.
            var childs = gm.RentChildList();
            foreach (var block in blocks)
            {
                var color = block.color.data;
                color.a = 0.6f;
                // The factor 2 / 1.2 undoes the reduced size of offered blocks: a box based on 1.2
                // half cells, 0.6 of a cell, becomes 1 whole cell. Positions are only shifted by
                // delta.
                var s = pool.CreateEntity()
                    .AddPrefab(template)
                    .AddGrid(block.grid.row, block.grid.col)
                    .AddParent(parent)
                    .AddLocalPosition(block.localPosition.x + delta.X, block.localPosition.y + delta.Y)
                    .AddBox(block.box.width * 2 / 1.2f, block.box.height * 2 / 1.2f)
                    .AddSprite(block.sprite.data)
                    .AddColor(color)
                    .AddColorID(block.colorID.data);
                if (block.hasScaleDirect)
                {
                    s.AddScaleDirect(block.scaleDirect.x, block.scaleDirect.y);
                }

                childs.Add(s);
            }

            // The old list goes back for reuse only after the component holds the new one, so no
            // list is both rented out and in use here.
            if (e.hasChilds)
            {
                var old = e.childs.data;
                e.ReplaceChilds(childs);
                gm.ReturnChildList(old);
            }
            else
            {
                e.AddChilds(childs);
            }

            // Hiding the parent also hides the blocks that SetParentSystem puts under it.
            parent.gameObject.SetActive(false);
        }
    }
}
