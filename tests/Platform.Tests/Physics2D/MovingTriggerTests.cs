/*
 * Checks when a trigger reports bodies that lie still or asleep, whether the trigger moves, the
 * body changes, or one of them is switched off and on. The tests build a scene, put an
 * EnterCounter on the trigger's object before the step that could report something, and compare
 * its count before and after a change. RestingRow steps the host until its boxes sleep, so it has
 * to run before the zone is made. One test instead keeps two zones moving through a tower and
 * checks that the frames allocate nothing.
 */
using System.Numerics;
using Platform;
using Platform.Physics2D;
using Physics = Platform.Physics2D.Physics2D;

namespace Platform.Tests.Physics2DTests;

/// <summary>Triggers that move over bodies at rest, as zones riding on a camera do.</summary>
[Collection(FrameAllocationCollection.Name)]
public sealed class MovingTriggerTests : IDisposable
{
    /// <summary>
    /// Each frame is as long as one fixed step, so a number of frames is also a number of physics
    /// steps, and 50 of them make a second.
    /// </summary>
    private readonly HeadlessHost host = new(frameTime: 0.02f);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// What carries the zone and how it is moved. In the two child cases the trigger's own local
    /// position stays as it is, and only its parent moves.
    /// </summary>
    public enum Mover
    {
        StaticByTransform,
        KinematicByTransform,
        KinematicByVelocity,
        ChildOfKinematicByVelocity,
        ChildOfPlainObjectByTransform,
    }

    /// <summary>Counts what enters the trigger without allocating, so a frame's garbage is the world's own.</summary>
    private sealed class EnterCounter : Script, ITriggerEnter2DHandler
    {
        /// <summary>
        /// Room for 256 is taken up front, so that adding the tower's boxes doesn't make the set
        /// grow during the measured frames.
        /// </summary>
        public readonly HashSet<Collider2D> Seen = new(256);
        public int Enters;

        public void OnTriggerEnter2D(Collider2D other)
        {
            // Kinematic zones also meet the static ground; only bodies are counted.
            if (other.attachedRigidbody is null)
                return;
            // Enters counts each report and Seen holds a collider only once, so together they tell
            // a body reported twice from two different bodies.
            Enters++;
            Seen.Add(other);
        }
    }

    /// <summary>Moves its object up and down by transform, one fixed step at a time.</summary>
    private sealed class Shuttle : Script
    {
        /// <summary>
        /// From must not be above To, since Math.Clamp throws when its lower bound is the larger
        /// one.
        /// </summary>
        public float From, To, Speed;
        private float dir = 1f;

        protected override void FixedUpdate()
        {
            var p = transform.position;
            float y = p.Y + dir * Speed * Time.fixedDeltaTime;
            // Past an end the direction turns for the next step, while this step is held at the
            // end. With To 12, Speed 2 and steps of 0.02, 11.98 would become 12.02, is set to 12,
            // and the next step gives 11.96.
            if (y > To || y < From)
                dir = -dir;
            transform.position = new Vector3(p.X, Math.Clamp(y, From, To), p.Z);
        }
    }

    /// <summary>Turns its body round at either end of its run.</summary>
    private sealed class VelocityShuttle : Script
    {
        public float From, To, Speed;
        /// <summary>
        /// Has to be assigned before the first fixed step, which already reads its velocity.
        /// </summary>
        public Rigidbody2D? Body;

        protected override void FixedUpdate()
        {
            var y = transform.position.Y;
            var v = Body!.velocity;
            // Turns only at an end and while still heading outwards, so a body that ran a little
            // too far isn't turned again on its way back. A velocity of zero is the start: from
            // height 1 with To at 5 it sets off upwards.
            if (y >= To && v.Y > 0f || y <= From && v.Y < 0f || v.Y == 0f)
                Body.velocity = new Vector2(0f, y >= To ? -Speed : Speed);
        }
    }

    /// <summary>A row of boxes resting on a static ground, fallen asleep before anything moves.</summary>
    private List<BoxCollider2D> RestingRow(int count)
    {
        Physics.gravity = new Vector2(0f, -12f);
        var ground = new GameObject("Ground");
        // One unit tall and centred at -0.5, the ground has its top at 0, so a 0.5 box centred at
        // 0.25 stands on it from the start.
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider2D>().size = new Vector2(20f, 1f);
        var boxes = new List<BoxCollider2D>();
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject($"Box {i}");
            // One unit apart from x -2; a row of five spans -2.25 to 2.25, which lies within the 6
            // units of the zone's width.
            go.transform.position = new Vector3(-2f + i, 0.25f, 0f);
            var box = go.AddComponent<BoxCollider2D>();
            box.size = new Vector2(0.5f, 0.5f);
            go.AddComponent<Rigidbody2D>();
            boxes.Add(box);
        }
        // Only a row that is really asleep tests what the callers claim, so a box still awake
        // fails here, by name, and not later as a wrong count.
        host.StepSeconds(3f);
        Assert.All(boxes, b => Assert.True(b.attachedRigidbody!.IsSleeping(), $"{b.gameObject.name} still awake"));
        return boxes;
    }

    /// <summary>A wide trigger whose centre starts at height y; the returned object is the one that is moved.</summary>
    private static (GameObject Moved, BoxCollider2D Trigger) Zone(Mover mover, float y)
    {
        bool child = mover is Mover.ChildOfKinematicByVelocity or Mover.ChildOfPlainObjectByTransform;
        var root = new GameObject("Mover");
        // The child hangs 0.5 below its parent, so the parent starts that much higher: for y = 4
        // it is at 4.5 and the trigger's centre at 4.
        root.transform.position = new Vector3(0f, child ? y + 0.5f : y, 0f);
        var zoneGo = root;
        if (child)
        {
            zoneGo = new GameObject("Zone");
            zoneGo.transform.SetParent(root.transform, false);
            zoneGo.transform.localPosition = new Vector3(0.1f, -0.5f, 0f);
        }
        // The body goes on the object that is moved, even where the trigger is on its child. The
        // other two kinds have no body at all.
        if (mover is Mover.KinematicByTransform or Mover.KinematicByVelocity or Mover.ChildOfKinematicByVelocity)
            root.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var trigger = zoneGo.AddComponent<BoxCollider2D>();
        trigger.size = new Vector2(6f, 1f);
        trigger.isTrigger = true;
        return (root, trigger);
    }

    [Theory]
    [InlineData(Mover.StaticByTransform)]
    [InlineData(Mover.KinematicByTransform)]
    [InlineData(Mover.KinematicByVelocity)]
    [InlineData(Mover.ChildOfKinematicByVelocity)]
    [InlineData(Mover.ChildOfPlainObjectByTransform)]
    public void Trigger_moving_down_onto_sleeping_bodies_reports_each_of_them_once(Mover mover)
    {
        var boxes = RestingRow(5);
        var (moved, trigger) = Zone(mover, 4f);
        var counter = trigger.gameObject.AddComponent<EnterCounter>();
        host.Step(5);
        // At height 4 the zone reaches down to 3.5, far above the boxes' tops at 0.5, so nothing
        // may have entered yet.
        Assert.Equal(0, counter.Enters);

        // Down from 4 to about 0.5 (the zone's centre then lies at the boxes' tops) in small steps.
        if (mover is Mover.KinematicByVelocity or Mover.ChildOfKinematicByVelocity)
        {
            // One second at 3.5 units a second covers the same way as the 35 moves of 0.1 in the
            // other branch.
            moved.GetComponent<Rigidbody2D>()!.velocity = new Vector2(0f, -3.5f);
            host.StepSeconds(1f);
            moved.GetComponent<Rigidbody2D>()!.velocity = Vector2.Zero;
        }
        else
        {
            for (int i = 0; i < 35; i++)
            {
                var p = moved.transform.position;
                moved.transform.position = p - new Vector3(0f, 0.1f, 0f);
                host.Step(1);
            }
        }
        // A few steps more at rest, so that a repeated report would show in the count.
        host.Step(5);

        // Reads the trigger and not the moved object, whose own height is 0.5 more in the child
        // cases. It makes sure the zone really arrived before the count is judged.
        Assert.InRange(trigger.bounds.center.Y, 0.3f, 0.7f);
        Assert.Equal(boxes.Count, counter.Enters);
        Assert.All(boxes, b => Assert.Contains(b, counter.Seen));
    }

    [Fact]
    public void Trigger_leaving_and_coming_back_reports_the_bodies_again()
    {
        var boxes = RestingRow(3);
        // Placed right over the sleeping boxes, so the first three reports come without any
        // movement.
        var (moved, trigger) = Zone(Mover.StaticByTransform, 0.25f);
        var counter = trigger.gameObject.AddComponent<EnterCounter>();
        host.Step(2);
        Assert.Equal(3, counter.Enters);

        moved.transform.position = new Vector3(0f, 5f, 0f);
        // The steps at height 5 end the overlap, so the return counts all three boxes anew: 3 + 3
        // = 6.
        host.Step(2);
        moved.transform.position = new Vector3(0f, 0.25f, 0f);
        host.Step(2);

        Assert.Equal(6, counter.Enters);
        // Being passed over by a trigger must not wake a body.
        Assert.All(boxes, b => Assert.True(b.attachedRigidbody!.IsSleeping()));
    }

    /// <summary>
    /// The one thing altered in a scene that is otherwise still. The last two bring in a body from
    /// outside the zone; the others act on a body or trigger already in place.
    /// </summary>
    public enum Change
    {
        BodyParkedAndBack,
        TriggerSwitchedOffAndOn,
        StaticBodyTurnedKinematic,
        BodyGrownIntoTheZone,
        BodyPutIntoTheZone,
    }

    /// <summary>
    /// Meant for kinematic and static bodies, which gravity leaves hanging where they are put; a
    /// dynamic one would fall out of its place.
    /// </summary>
    private static BoxCollider2D Held(string name, Vector2 at, RigidbodyType2D type)
    {
        var go = new GameObject(name);
        go.transform.position = new Vector3(at, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(0.5f, 0.5f);
        go.AddComponent<Rigidbody2D>().bodyType = type;
        return box;
    }

    [Theory]
    [InlineData(Change.BodyParkedAndBack, 1)]
    [InlineData(Change.TriggerSwitchedOffAndOn, 4)]
    [InlineData(Change.StaticBodyTurnedKinematic, 1)]
    [InlineData(Change.BodyGrownIntoTheZone, 1)]
    [InlineData(Change.BodyPutIntoTheZone, 1)]
    public void Still_trigger_over_still_bodies_reports_only_what_changed_into_it(Change change, int enters)
    {
        RestingRow(3);
        // Held bodies never move by themselves, so nothing but the change can put them into the zone.
        var parked = Held("Parked", new Vector2(-1.5f, 2.5f), RigidbodyType2D.Kinematic);
        var fixedOne = Held("Fixed", new Vector2(-0.5f, 2.5f), RigidbodyType2D.Static);
        var outside = Held("Outside", new Vector2(1.5f, 2.5f), RigidbodyType2D.Kinematic);
        // Over the three resting boxes and the first two held ones, left of the third.
        var (_, trigger) = Zone(Mover.StaticByTransform, 1.5f);
        // With the size set next, the zone covers x from -2.3 to 0.3 and y from -0.5 to 3.5. The
        // outside box begins at x 1.25 and so stays clear of it.
        trigger.transform.position = new Vector3(-1f, 1.5f, 0f);
        trigger.size = new Vector2(2.6f, 4f);
        var counter = trigger.gameObject.AddComponent<EnterCounter>();
        host.Step(3);
        // Three resting boxes and the parked one make four. The static body lies inside the zone
        // too but isn't reported while both it and the trigger are static.
        Assert.Equal(4, counter.Enters);
        host.Step(50);
        // A second of rest must add nothing: an overlap that goes on is not a new enter.
        Assert.Equal(4, counter.Enters);

        switch (change)
        {
            case Change.BodyParkedAndBack:
                parked.gameObject.SetActive(false);
                // The steps while the body is off end its overlap, so switching it on is a new
                // enter for this body alone.
                host.Step(2);
                parked.gameObject.SetActive(true);
                break;
            case Change.TriggerSwitchedOffAndOn:
                // Switching off the trigger breaks all four pairs at once, which is why this case
                // expects four more enters.
                trigger.enabled = false;
                host.Step(2);
                trigger.enabled = true;
                break;
            case Change.StaticBodyTurnedKinematic:
                fixedOne.attachedRigidbody!.bodyType = RigidbodyType2D.Kinematic;
                break;
            case Change.BodyGrownIntoTheZone:
                // Four units wide around x 1.5, the box now reaches left to -0.5 and crosses the
                // zone's edge at 0.3 with its position unchanged.
                outside.size = new Vector2(4f, 0.5f);
                break;
            case Change.BodyPutIntoTheZone:
                outside.transform.position = new Vector3(-1f, 3f, 0f);
                break;
        }
        host.Step(3);

        Assert.Equal(4 + enters, counter.Enters);
        // Seen also keeps what entered before the change. For the parked body the count above is
        // therefore the proof, while fixedOne and outside can only have got into the set through
        // the change.
        var changed = change switch
        {
            Change.StaticBodyTurnedKinematic => fixedOne,
            Change.BodyGrownIntoTheZone or Change.BodyPutIntoTheZone => outside,
            _ => parked,
        };
        Assert.Contains(changed, counter.Seen);
    }

    [Fact]
    public void Steady_scene_with_moving_triggers_allocates_nothing_per_frame()
    {
        var boxes = TowerScene.Build(columns: 5, rows: 20);
        // A tall zone riding up and down by transform over the whole tower, as the tower game's camera zones do,
        // and a kinematic one shuttling by velocity through its lower half.
        var tall = new GameObject("Tall");
        tall.transform.position = new Vector3(0f, 5f, 0f);
        var tallBox = tall.AddComponent<BoxCollider2D>();
        // At the top of its run, centred at 12, the zone's lower edge is at 12 - 4.3 = 7.7, so
        // boxes below that leave it and enter again on the way down.
        tallBox.size = new Vector2(3.2f, 8.6f);
        tallBox.isTrigger = true;
        var tallCounter = tall.AddComponent<EnterCounter>();
        var shuttle = tall.AddComponent<Shuttle>();
        (shuttle.From, shuttle.To, shuttle.Speed) = (2f, 12f, 2f);

        var sweeper = new GameObject("Sweeper");
        sweeper.transform.position = new Vector3(0f, 1f, 0f);
        var body = sweeper.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        var sweepBox = sweeper.AddComponent<BoxCollider2D>();
        sweepBox.size = new Vector2(4f, 0.4f);
        sweepBox.isTrigger = true;
        var sweepCounter = sweeper.AddComponent<EnterCounter>();
        var vs = sweeper.AddComponent<VelocityShuttle>();
        (vs.From, vs.To, vs.Speed, vs.Body) = (0.5f, 5f, 3f, body);

        // Twelve seconds let the tower settle and both zones go through their runs before
        // measuring. The tall one needs 10 seconds to go up and down once: 20 units at 2 a second.
        host.Step(600);
        int tallBefore = tallCounter.Enters, sweepBefore = sweepCounter.Enters;
        // The counter covers only the current thread, so both readings belong on the thread that
        // steps, with nothing between them but the measured frames.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(allocated == 0, $"{allocated} bytes over 300 frames");
        // The zones kept finding the boxes while they moved, so the measured frames did the real work.
        Assert.True(tallCounter.Enters > tallBefore && sweepCounter.Enters > sweepBefore,
            $"tall {tallBefore}->{tallCounter.Enters}, sweeper {sweepBefore}->{sweepCounter.Enters}");
        // More than half of the boxes asleep shows that the passing zones don't keep the tower
        // awake.
        Assert.True(boxes.Count(b => b.GetComponent<Rigidbody2D>()!.IsSleeping()) > boxes.Count / 2);
    }

    /// <summary>
    /// How the pair is broken. The first three switch one side off for a step and keep the same
    /// objects; the last puts a new box where the old one was.
    /// </summary>
    public enum Break
    {
        ObjectOff,
        ColliderOff,
        ZoneOff,
        DestroyedAndMadeAgain,
    }

    /// <summary>
    /// A resting scene skips its trigger searches while nothing moves; a pair broken for a step and made again in
    /// the same place must still enter again, as anything that leaves and comes back does.
    /// </summary>
    [Theory]
    [InlineData(Break.ObjectOff)]
    [InlineData(Break.ColliderOff)]
    [InlineData(Break.ZoneOff)]
    [InlineData(Break.DestroyedAndMadeAgain)]
    public void Pair_at_rest_enters_again_after_it_was_broken_for_a_step(Break how)
    {
        Physics.gravity = new Vector2(0f, -10f);
        var ground = new GameObject("Ground");
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider2D>().size = new Vector2(10f, 1f);
        var zone = new GameObject("Zone");
        // The zone covers heights 0 to 1 and the box 0 to 0.5, so they overlap from the first step
        // and the count is already 1 when the box falls asleep.
        zone.transform.position = new Vector3(0f, 0.5f, 0f);
        var zoneBox = zone.AddComponent<BoxCollider2D>();
        zoneBox.size = new Vector2(2f, 1f);
        zoneBox.isTrigger = true;
        var counter = zone.AddComponent<EnterCounter>();
        // Used twice, so that the box made after DestroyImmediate has the same place and size as
        // the first.
        GameObject MakeBox()
        {
            var go = new GameObject("Box");
            go.transform.position = new Vector3(0f, 0.25f, 0f);
            go.AddComponent<BoxCollider2D>().size = new Vector2(0.5f, 0.5f);
            go.AddComponent<Rigidbody2D>();
            return go;
        }
        var box = MakeBox();
        host.StepSeconds(2f);
        Assert.Equal(1, counter.Enters);
        Assert.True(box.GetComponent<Rigidbody2D>()!.IsSleeping());

        switch (how)
        {
            case Break.ObjectOff:
                box.SetActive(false);
                // This single step with one side off is the break itself: the world has to notice
                // it even though everything else is at rest.
                host.Step();
                box.SetActive(true);
                break;
            case Break.ColliderOff:
                box.GetComponent<BoxCollider2D>()!.enabled = false;
                host.Step();
                box.GetComponent<BoxCollider2D>()!.enabled = true;
                break;
            case Break.ZoneOff:
                zoneBox.enabled = false;
                host.Step();
                zoneBox.enabled = true;
                break;
            case Break.DestroyedAndMadeAgain:
                // The old box goes at once and no step runs before the new one is made. The zone
                // must still report again, as this is another collider.
                GameObject.DestroyImmediate(box);
                MakeBox();
                break;
        }
        host.Step(10);

        // Exactly two: one enter from the start and one after the break, with none repeated over
        // the ten steps.
        Assert.Equal(2, counter.Enters);
    }
}
