/*
 * Builds the ordered list of systems once and runs it each frame over the shared pool. Init may
 * come from Start or from an earlier caller; Execute and Update do nothing before it.
 */
using Components;
using Platform;
using Platform.Ecs;

namespace Systems;

/// <summary>Runs the block puzzle's systems over the entity world once per frame, in their fixed order.</summary>
public sealed class SystemController : Script
{
    public bool isStart;
    private Platform.Ecs.Systems? systems;

    public void Init()
    {
        // Keeps a second call, such as Start after an explicit Init, from registering the systems
        // twice.
        if (isStart)
        {
            return;
        }

        isStart = true;
        var pool = Pools.pool;
        // Order matters: objects are spawned, then parented, placed, scaled, flipped, given a
        // sprite and fitted, and retired near the end. Systems ahead of ClonePrefabSystem that
        // need a Transform see one spawned there only in the next pass.
        systems = new Platform.Ecs.Systems()
            .Add(pool.CreateSystem(new CreateBoardSystem()))
            .Add(pool.CreateSystem(new CreateShapeSystem()))
            .Add(pool.CreateSystem(new CreateShadowSystem()))
            .Add(pool.CreateSystem(new WinBonusSystem()))
            .Add(pool.CreateSystem(new SetBombSystem()))
            .Add(pool.CreateSystem(new ClonePrefabSystem()))
            .Add(pool.CreateSystem(new SetParentSystem()))
            .Add(pool.CreateSystem(new SetLocalPositionSystem()))
            .Add(pool.CreateSystem(new SetPositionSystem()))
            .Add(pool.CreateSystem(new SetScaleSystem()))
            .Add(pool.CreateSystem(new ScaleDirectionSystem()))
            .Add(pool.CreateSystem(new SetSpriteSystem()))
            .Add(pool.CreateSystem(new GridNameSystem()))
            .Add(pool.CreateSystem(new SpriteFitBoxSystem()))
            .Add(pool.CreateSystem(new DestroyGridSystem()))
            .Add(pool.CreateSystem(new DestroySystem()))
            .Add(pool.CreateSystem(new TestReactiveSystem()));
        // Sets the angle factors of the board and shape systems, so it must come before the first
        // Execute.
        systems.Initialize();
    }

    protected override void Start() => Init();

    /// <summary>One pass of every system, outside the frame loop.</summary>
    public void Execute() => systems?.Execute();

    protected override void Update() => systems?.Execute();

    protected override void OnDestroy() => systems?.ClearReactiveSystems();
}
