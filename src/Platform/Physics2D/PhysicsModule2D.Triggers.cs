using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Platform.Physics2D;

public sealed partial class PhysicsModule2D
{
    private readonly List<ITriggerEnter2DHandler> triggerHandlers = new(4);
    private HashSet<long> overlapNow = new(64);
    private HashSet<long> overlapBefore = new(64);
    private readonly List<(Collider2D A, Collider2D B)> triggerEnters = new(16);
    private readonly QueryReportFixtureDelegate queryCallback;
    private Collider2D? queryTrigger;
    private Fixture? queryFixture;
    private int queryShape;
    private bool queryTriggerStill;
    private AetherTransform queryTransform;
    private DistanceInput overlapInput;
    private int triggerStep;
    // A collider destroyed since the last pass takes its pairs with it.
    private bool collidersRemoved;

    /// <summary>
    /// Finds the pairs of (trigger, other collider) that overlap now and did not before the step.
    /// A pair of two static colliders never reports, as neither can move into the other.
    /// </summary>
    /// <remarks>
    /// Each trigger searches with the box of its shape where its body is now. The box a fixture keeps
    /// for itself is the one from when it was made (the broad phase keeps its own copy up to date),
    /// so a trigger that moves would keep searching where it started and never see what rests in its way.
    /// A pair in which neither side moved, changed or came back since the last step keeps its last
    /// answer, so a large zone resting over a resting tower costs a search and no shape tests.
    /// </remarks>
    private void UpdateTriggers()
    {
        triggerEnters.Clear();
        if (triggers.Count == 0)
        {
            (overlapBefore, overlapNow) = (overlapNow, overlapBefore);
            overlapNow.Clear();
            return;
        }
        triggerStep++;
        // Nothing moved, changed, came or went: every pair keeps its answer and none enters, which is what the
        // searches would find, so a resting scene skips them.
        if (!MarkMovedColliders())
            return;
        (overlapBefore, overlapNow) = (overlapNow, overlapBefore);
        overlapNow.Clear();
        for (int i = 0; i < triggers.Count; i++)
        {
            var t = triggers[i];
            if (!t.IsLive)
                continue;
            queryTrigger = t;
            queryTriggerStill = t.movedStep != triggerStep;
            for (int f = 0; f < t.fixtures.Count; f++)
            {
                queryFixture = t.fixtures[f];
                queryShape = f;
                queryFixture.Body.GetTransform(out queryTransform);
                queryFixture.Shape.ComputeAABB(out AABB box, ref queryTransform, 0);
                world.QueryAABB(queryCallback, ref box);
            }
        }
        queryTrigger = null;
        queryFixture = null;
        for (int i = 0; i < triggerEnters.Count; i++)
        {
            var (a, b) = triggerEnters[i];
            SendTrigger(a, b);
            SendTrigger(b, a);
        }
        triggerEnters.Clear();
    }

    /// <summary>
    /// Stamps every collider that moved, turned, changed its shape or body type, or came (back) into the
    /// world since the last trigger pass. A step without triggers stamps nothing, which is safe: a trigger
    /// only drops out of the pass by losing its shapes, and building them again stamps it.
    /// </summary>
    /// <returns>Whether any collider was stamped or left the world since the last pass.</returns>
    private bool MarkMovedColliders()
    {
        bool any = collidersRemoved;
        collidersRemoved = false;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            var body = c.fixtures.Count > 0 ? c.fixtures[0].Body : null;
            if (body is null || !body.Enabled || !c.IsLive)
            {
                any |= c.wasLive;
                c.wasLive = false;
                continue;
            }
            body.GetTransform(out var pose);
            bool moved = !c.wasLive || c.shapesChanged || body.BodyType != c.lastBodyType
                || pose.p != c.lastPose.p || pose.q.R != c.lastPose.q.R || pose.q.i != c.lastPose.q.i;
            if (moved)
            {
                c.movedStep = triggerStep;
                any = true;
            }
            c.wasLive = true;
            c.shapesChanged = false;
            c.lastPose = pose;
            c.lastBodyType = body.BodyType;
        }
        return any;
    }

    private bool OnQueryFixture(Fixture other)
    {
        var t = queryTrigger!;
        var own = queryFixture!;
        if (other.Tag is not Collider2D oc || ReferenceEquals(oc, t) || ReferenceEquals(other.Body, own.Body))
            return true;
        if (own.Body.BodyType == BodyType.Static && other.Body.BodyType == BodyType.Static)
            return true;
        if (!other.Body.Enabled || !oc.IsLive)
            return true;
        long key = PairKey(t, oc);
        if (overlapNow.Contains(key))
            return true;
        bool still = queryTriggerStill && oc.movedStep != triggerStep;
        if (still ? !overlapBefore.Contains(key) : !Overlaps(t, oc, other))
            return true;
        overlapNow.Add(key);
        if (!overlapBefore.Contains(key))
            triggerEnters.Add((t, oc));
        return true;
    }

    /// <summary>
    /// The test of the world's own overlap check (shapes with their skins closer than a hair), on the
    /// shapes made with the fixtures, since that check builds both shapes anew on every call.
    /// </summary>
    private bool Overlaps(Collider2D trigger, Collider2D oc, Fixture other)
    {
        int index = oc.fixtures.IndexOf(other);
        if (index < 0)
            return false;
        other.Body.GetTransform(out var xb);
        overlapInput.ProxyA = trigger.overlapShapes[queryShape];
        overlapInput.ProxyB = oc.overlapShapes[index];
        overlapInput.TransformA = queryTransform;
        overlapInput.TransformB = xb;
        overlapInput.UseRadii = true;
        Distance.ComputeDistance(out DistanceOutput output, out _, overlapInput);
        return output.Distance < 10f * nkast.Aether.Physics2D.Settings.Epsilon;
    }

    private void SendTrigger(Collider2D own, Collider2D other)
    {
        if (!own.IsLive || other.isDestroyed)
            return;
        var go = own.gameObject;
        DeliverTrigger(go, other);
        var rb = own.attachedRigidbody;
        if (rb is not null && !ReferenceEquals(rb.gameObject, go))
            DeliverTrigger(rb.gameObject, other);
    }

    private void DeliverTrigger(GameObject go, Collider2D other)
    {
        go.GetComponents(triggerHandlers);
        for (int i = 0; i < triggerHandlers.Count; i++)
            triggerHandlers[i].OnTriggerEnter2D(other);
        triggerHandlers.Clear();
    }
}
