using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Platform.Physics2D;

// Objects that appear (made, switched on, reshaped) get their bodies, shapes and contacts at the end of the frame
// they appeared in, so a scene's load builds its world and its first fixed steps only simulate. The catch-up is the
// sync the next step would have done, in the same order, so nothing moves differently: a step finds the world as
// it would have left it.
public sealed partial class PhysicsModule2D
{
    /// <summary>Where the contact finder waits: a body with no shapes, far outside any play area.</summary>
    private const float FinderDistance = -300000f;

    private bool behind;
    private bool shapesEntered;
    private Body? contactFinder;

    /// <summary>Something appeared or changed shape since the world last caught up.</summary>
    internal void MarkBehind() => behind = true;

    void IEngineModule.OnFrameEnd()
    {
        // A world that is stepped by hand is brought up to date by that call's own sync, and a scene that only asks
        // point queries of its colliders (they need no bodies) would pay for shapes it never uses.
        if (behind && autoSimulation)
            CatchUp();
    }

    /// <summary>
    /// Builds the bodies and shapes of what appeared and moves what code moved, as the next step's sync would, then
    /// lets the world pair the new shapes, which it otherwise does at the start of that step.
    /// </summary>
    private void CatchUp()
    {
        if (world.IsLocked)
            return;
        SyncTransforms();
        if (!shapesEntered)
            return;
        shapesEntered = false;
        // The world pairs new shapes only inside a step or when a body is put somewhere; putting a body that has no
        // shapes does only the pairing, without the contact evaluation and callbacks a step of no time would run.
        contactFinder ??= world.CreateBody(new AVec(FinderDistance, FinderDistance), 0f, BodyType.Static);
        var at = new AVec(FinderDistance, FinderDistance);
        contactFinder.SetTransform(ref at, 0f);
    }
}
