/*
 * Checks groups, the sets of entities in a pool that match a Matcher, and how matchers are
 * compared and printed. A group is fetched with GetGroup and then follows component changes by
 * itself, while GetEntities returns its contents at that moment. Equal matchers lead to the same
 * group object, so several tests compare references.
 */
using Platform.Ecs;
using static Platform.Tests.Ecs.EcsFixture;

namespace Platform.Tests.Ecs;

public class GroupTests
{
    [Fact]
    public void Group_follows_adds_and_removes_and_snapshots_stay_unchanged()
    {
        var pool = NewPool();
        var group = pool.GetGroup(Matcher.AllOf(Position, Name));
        var a = pool.CreateEntity().AddPosition(0, 0).AddName("a");
        var b = pool.CreateEntity().AddPosition(0, 0);

        // Taken while only "a" has both components. The array must still hold "a" after the two
        // changes below, which swap the group's content to "b".
        var before = group.GetEntities();
        b.AddName("b");
        a.RemoveComponent(Position);
        var after = group.GetEntities();

        Assert.Equal(new[] { a }, before);
        Assert.Equal(new[] { b }, after);
        Assert.False(group.ContainsEntity(a));
    }

    [Fact]
    public void Group_made_late_holds_the_entities_that_already_match()
    {
        var pool = NewPool();
        var e = pool.CreateEntity().AddPosition(0, 0);

        Assert.Equal(new[] { e }, pool.GetGroup(Matcher.AllOf(Position)).GetEntities());
    }

    [Fact]
    public void Equal_matchers_share_one_group()
    {
        var pool = NewPool();
        var single = Matcher.AllOf(Position);
        var names = Matcher.AllOf(Name);

        // Nested matchers are merged into one set of indices; neither their order nor a repeated
        // index makes a different group.
        Assert.Same(pool.GetGroup(Matcher.AllOf(Position, Name)), pool.GetGroup(Matcher.AllOf(names, single)));
        Assert.Same(pool.GetGroup(single), pool.GetGroup(Matcher.AllOf(Position, Position)));
        // An added NoneOf condition makes the matcher unequal, so it gets its own group.
        Assert.NotSame(pool.GetGroup(single), pool.GetGroup(Matcher.AllOf(Position).NoneOf(Name)));
    }

    [Fact]
    public void Matcher_prints_the_attached_names()
    {
        // Given as Name, Position but printed in index order; the names are looked up by index in
        // componentNames.
        var matcher = Matcher.AllOf(Name, Position);
        matcher.componentNames = new[] { "Position", "Name", "Flag" };

        Assert.Equal("AllOf(Position, Name)", matcher.ToString());
    }

    [Fact]
    public void Cleared_groups_are_made_afresh()
    {
        var pool = NewPool();
        var old = pool.GetGroup(Matcher.AllOf(Position));

        // Cuts the old group off from the pool: it stays empty when a matching entity appears, so
        // code holding a group must fetch it again after this.
        pool.ClearGroups();
        var e = pool.CreateEntity().AddPosition(0, 0);

        Assert.Equal(0, old.count);
        Assert.NotSame(old, pool.GetGroup(Matcher.AllOf(Position)));
        Assert.Equal(new[] { e }, pool.GetGroup(Matcher.AllOf(Position)).GetEntities());
    }
}
