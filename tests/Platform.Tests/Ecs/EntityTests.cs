/*
 * Checks the life of entities and their components in a pool: adding, replacing and removing by
 * slot index, reuse of component and entity objects, and destruction. Each test makes its own pool
 * through the fixture. The reuse tests compare references, because the same object coming back is
 * the very behaviour they check.
 */
using Platform.Ecs;
using static Platform.Tests.Ecs.EcsFixture;

namespace Platform.Tests.Ecs;

public class EntityTests
{
    [Fact]
    public void Components_are_added_replaced_removed_and_read_by_index()
    {
        var pool = NewPool();
        var e = pool.CreateEntity().AddPosition(1, 2);

        Assert.True(e.HasComponent(Position));
        Assert.False(e.HasComponent(Name));
        Assert.Equal(2f, e.Pos().y);

        e.ReplacePosition(5, 6);
        Assert.Equal(5f, e.Pos().x);

        e.RemoveComponent(Position);
        Assert.False(e.HasComponent(Position));
        // TryGetComponent gives null for an empty slot, whereas GetComponent throws, as the next
        // test shows.
        Assert.Null(e.TryGetComponent(Position));
        Assert.Equal(0, e.componentCount);
    }

    [Fact]
    public void Adding_a_present_component_or_removing_an_absent_one_is_an_error()
    {
        var e = NewPool().CreateEntity().AddPosition(1, 2);

        // Adding to a filled slot throws instead of overwriting; ReplacePosition is the call for
        // changing a value that is there.
        Assert.Throws<InvalidOperationException>(() => e.AddPosition(3, 4));
        Assert.Throws<InvalidOperationException>(() => e.RemoveComponent(Name));
        Assert.Throws<InvalidOperationException>(() => e.GetComponent(Name));
    }

    [Fact]
    public void Replacing_an_absent_component_adds_it()
    {
        var e = NewPool().CreateEntity();

        e.ReplacePosition(7, 8);

        Assert.Equal(7f, e.Pos().x);
    }

    [Fact]
    public void Removed_and_replaced_instances_are_handed_out_again()
    {
        var pool = NewPool();
        var e = pool.CreateEntity().AddPosition(1, 1);
        var first = e.Pos();

        // The new values go into a second instance, and the one replaced goes back to the slot's
        // component pool.
        e.ReplacePosition(2, 2);
        var second = e.Pos();
        Assert.Same(first, pool.GetComponentPool(Position).Peek());

        // Takes "first" out of the pool again and puts "second" in, so the two instances trade
        // places on each replace.
        e.ReplacePosition(3, 3);
        Assert.Same(first, e.Pos());
        Assert.Same(second, pool.GetComponentPool(Position).Peek());

        // Puts "first" on top of "second", so the next position created, even for another entity,
        // is "first" with new values. A reference kept to a removed component can therefore show
        // another entity's data.
        e.RemoveComponent(Position);
        var other = pool.CreateEntity().AddPosition(4, 4);
        Assert.Same(first, other.Pos());
        Assert.Equal(4f, other.Pos().x);
    }

    [Fact]
    public void Flag_is_one_shared_instance_and_setting_it_twice_keeps_one()
    {
        var pool = NewPool();
        var a = pool.CreateEntity().IsFlag(true).IsFlag(true);
        var b = pool.CreateEntity().IsFlag(false);

        Assert.Same(SharedFlag, a.GetComponent(Flag));
        Assert.Equal(1, a.componentCount);
        Assert.False(b.HasComponent(Flag));

        a.IsFlag(false);
        // Covers the second way a flag leaves an entity, by destruction. The shared instance must
        // not land in the component pool by either way, or it could be handed out as a fresh
        // component while other entities still use it.
        pool.DestroyEntity(b.IsFlag(true));
        Assert.Empty(pool.GetComponentPool(Flag));
    }

    [Fact]
    public void Destroyed_entity_refuses_changes_and_its_object_is_reused_with_a_new_index()
    {
        var pool = NewPool();
        var e = pool.CreateEntity().AddPosition(1, 1).AddName("a");

        pool.DestroyEntity(e);

        Assert.False(e.isEnabled);
        Assert.Equal(0, e.componentCount);
        Assert.Throws<InvalidOperationException>(() => e.AddName("b"));
        // Nothing holds on to the destroyed entity, so its object is reused at once. The index
        // goes on from 0 to 1, which tells the new life from the old.
        var again = pool.CreateEntity();
        Assert.Same(e, again);
        Assert.Equal(1, again.creationIndex);
    }

    [Fact]
    public void Pool_destroys_all_resets_the_creation_index_and_prints_names()
    {
        var pool = NewPool();
        pool.CreateEntity();
        // The second entity made, hence Entity_1 below. The component names come from the pool's
        // metadata.
        var e = pool.CreateEntity().AddPosition(0, 0).IsFlag(true);

        Assert.Equal("Entity_1(Position, Flag)", e.ToString());
        Assert.Equal("Pool", pool.ToString());

        pool.DestroyAllEntities();
        // Numbering restarts at 0 after this call, with no live entities left to share a number.
        pool.ResetCreationIndex();

        Assert.Equal(0, pool.count);
        Assert.Equal(0, pool.CreateEntity().creationIndex);
    }
}
