/*
 * Checks the rules that the component tables, the pool and the per-component operations must keep
 * together: ids match sorted names, flags share an instance, replaced components are reused, and
 * reactive systems see replacements. Most pool tests build a private pool with NewPool, while the
 * test of the shared world starts a HeadlessHost because it reads Pools.pool. The closing theory
 * finds each family class by reflection and compares method and parameter names as text, so a
 * rename there fails at run time and not at compile time.
 */
using Components;
using Platform.Ecs;

namespace Game.Tests.BlockPuzzle;

public class ComponentFamilyTests
{
    [Fact]
    public void Component_ids_follow_the_names_in_alphabetical_order()
    {
        // An id is the position of its name in the sorted list, so a new component shifts every id
        // after it. The count, the id of Destroy and the last index (33 = 34 - 1) must then be
        // updated here too.
        Assert.Equal(34, ComponentIds.TotalComponents);
        Assert.Equal(34, ComponentIds.componentNames.Length);
        // Ordinal order does not depend on the machine's culture, and comparing whole sequences
        // checks the position of every name.
        Assert.Equal(ComponentIds.componentNames.OrderBy(n => n, StringComparer.Ordinal), ComponentIds.componentNames);
        Assert.Equal("Board", ComponentIds.componentNames[ComponentIds.Board]);
        Assert.Equal("Type", ComponentIds.componentNames[ComponentIds.Type]);
        Assert.Equal(9, ComponentIds.Destroy);
        Assert.Equal(typeof(BoardComponent), ComponentIds.componentTypes[0]);
        Assert.Equal(typeof(TypeComponent), ComponentIds.componentTypes[33]);
    }

    [Fact]
    public void The_world_is_one_and_the_same_for_an_engine_and_a_new_engine_gets_its_own()
    {
        // The reference outlives its host on purpose: the using block ends the first engine before
        // the second starts, so the two pools can be compared.
        Pool first;
        using (new Platform.HeadlessHost())
            first = Pools.pool;
        using var host = new Platform.HeadlessHost();
        Assert.NotSame(first, Pools.pool);
        Assert.Single(Pools.allPools);
        Assert.Same(Pools.pool, Pools.allPools[0]);
        Assert.Equal(34, Pools.pool.totalComponents);
        Assert.Equal("Pool", Pools.pool.metaData.poolName);
    }

    [Fact]
    public void Flags_share_one_instance_and_change_only_when_the_state_differs()
    {
        var pool = NewPool();
        var a = pool.CreateEntity();
        var b = pool.CreateEntity();

        a.isEmpty = true;
        // Setting a flag that is already set must not add a second component, so the count below
        // stays 1.
        a.isEmpty = true;
        b.IsEmpty(true);
        Assert.True(a.isEmpty);
        Assert.Equal(1, a.componentCount);
        Assert.Same(a.GetComponent(ComponentIds.Empty), b.GetComponent(ComponentIds.Empty));

        var c = pool.CreateEntity();
        // Clearing a flag that was never set must do nothing, so the count stays 0.
        c.isEmpty = false;
        Assert.Equal(0, c.componentCount);
        a.IsEmpty(false);
        Assert.False(a.isEmpty);
    }

    [Fact]
    public void Add_and_replace_take_the_given_values_and_reuse_instances()
    {
        var pool = NewPool();
        var e = pool.CreateEntity().AddGrid(3, 4);
        // This instance must be back on the entity after the second replace; after the first
        // replace only the values are checked.
        var first = e.grid;
        Assert.Equal((3, 4), (e.grid.row, e.grid.col));

        e.ReplaceGrid(5, 6);
        Assert.Equal((5, 6), (e.grid.row, e.grid.col));
        e.ReplaceGrid(7, 8);
        Assert.Same(first, e.grid);

        // Replace also works on an entity that has no such component yet: it adds one.
        var fresh = pool.CreateEntity().ReplaceBox(1.5f, 2.5f);
        Assert.True(fresh.hasBox);
        Assert.Equal(2.5f, fresh.box.height);
        fresh.RemoveBox();
        Assert.False(fresh.hasBox);
    }

    [Fact]
    public void Replacing_a_component_triggers_the_systems_that_watch_it_again()
    {
        var pool = NewPool();
        var watcher = new GridWatcher();
        var systems = new Platform.Ecs.Systems().Add(pool.CreateSystem(watcher));
        var e = pool.CreateEntity().AddGrid(0, 0);
        systems.Execute();
        Assert.Equal(1, watcher.seen);

        // Nothing changed since the last run, so the watcher must not be handed the entity again
        // and its total stays at 1.
        systems.Execute();
        Assert.Equal(1, watcher.seen);

        // A replace counts as an added event for the trigger, which takes the total from 1 to 2.
        e.ReplaceGrid(1, 1);
        systems.Execute();
        Assert.Equal(2, watcher.seen);
    }

    [Fact]
    public void Matchers_are_made_once_and_print_with_names()
    {
        Assert.Same(Matcher.Grid, Matcher.Grid);
        Assert.Equal("AllOf(Grid)", Matcher.Grid.ToString());
        // The operands go in as Transform, Grid and print as Grid, Transform, so the text follows
        // the component order and not the call order.
        Assert.Equal("AllOf(Grid, Transform)", Matcher.AllOf(Matcher.Transform, Matcher.Grid).ToString());
    }

    /// <summary>
    /// A null parameter list marks a flag component, which has Is, get_is and set_is in place of
    /// Add, Replace and Remove. The names are compared letter for letter with those in the code.
    /// </summary>
    [Theory]
    [InlineData("Board", "newRows, newCols, newX, newY, newWidth, newHeight, newTranform")]
    [InlineData("BoardEntities", "newBoard")]
    [InlineData("Bomb", "newTime")]
    [InlineData("Bonus", "newPoint")]
    [InlineData("Box", "newWidth, newHeight")]
    [InlineData("Grid", "newRow, newCol")]
    [InlineData("LocalPosition", "newX, newY")]
    [InlineData("Prefab", "newGameObject")]
    [InlineData("ShapeShadow", "newShape")]
    [InlineData("Type", "newKind")]
    [InlineData("Color", "newData")]
    [InlineData("Destroy", null)]
    [InlineData("Empty", null)]
    [InlineData("Odd", null)]
    [InlineData("Select", null)]
    public void Every_component_has_its_family_of_operations(string name, string? parameters)
    {
        var family = typeof(ComponentIds).Assembly.GetType($"Components.{name}Family")!;
        Assert.NotNull(family);
        // Skip(1) drops the first parameter, the entity the operation works on, so Remove yields
        // an empty text. GetMethod throws if a name has several public overloads.
        string Parameters(string method) =>
            string.Join(", ", family.GetMethod(method)!.GetParameters().Skip(1).Select(p => p.Name));

        if (parameters == null)
        {
            Assert.Equal("value", Parameters("Is" + name));
            Assert.NotNull(family.GetMethod("get_is" + name));
            Assert.NotNull(family.GetMethod("set_is" + name));
        }
        else
        {
            Assert.Equal(parameters, Parameters("Add" + name));
            Assert.Equal(parameters, Parameters("Replace" + name));
            Assert.Equal("", Parameters("Remove" + name));
            // Only the first letter is lowered: BoardEntities is read through get_boardEntities.
            var read = char.ToLowerInvariant(name[0]) + name[1..];
            Assert.NotNull(family.GetMethod("get_" + read));
            Assert.NotNull(family.GetMethod("get_has" + name));
        }

        // The empty type list picks the getter without parameters, and the null target calls it as
        // a static method.
        var matcher = family.GetMethod("get_" + name, Type.EmptyTypes)!;
        Assert.Same(matcher.Invoke(null, null), matcher.Invoke(null, null));
        Assert.Equal($"AllOf({name})", matcher.Invoke(null, null)!.ToString());
    }

    /// <summary>
    /// The size, names and types are all indexed by component id, so the three must come from the
    /// same table.
    /// </summary>
    private static Pool NewPool() =>
        new(ComponentIds.TotalComponents, 0, new PoolMetaData("Pool", ComponentIds.componentNames, ComponentIds.componentTypes));

    private sealed class GridWatcher : IReactiveSystem
    {
        /// <summary>
        /// A running total over all runs, never reset, which is why the test expects 1, 1 and then
        /// 2.
        /// </summary>
        public int seen;

        public TriggerOnEvent trigger => Matcher.Grid.OnEntityAdded();

        public void Execute(List<Entity> entities) => seen += entities.Count;
    }
}
