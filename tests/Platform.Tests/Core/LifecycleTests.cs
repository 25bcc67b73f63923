/*
 * Checks which callbacks a script gets, in what order, and when activation and destruction take
 * effect. Most tests attach a Recorder, which logs each callback under its label, move time on
 * with host.Step and compare the log. Awake and OnEnable run as soon as a component is added to an
 * active object, while Start and the updates wait for a step. Each test has its own host with 0.02
 * s frames, so delays can be counted in steps.
 */
using Platform;

namespace Platform.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    // 1/50 s frames give exactly one fixed step per frame.
    private readonly HeadlessHost host = new(frameTime: 0.02f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void Script_calls_come_in_lifecycle_order()
    {
        var go = new GameObject("x");
        var r = go.AddComponent<Recorder>();
        host.Step();
        // Switching off and on between frames logs OnDisable and OnEnable at once, but brings no
        // second Awake or Start.
        go.SetActive(false);
        go.SetActive(true);
        // Destroy is deferred: the script still gets one full round of updates in the next step,
        // then OnDisable and OnDestroy.
        GameObject.Destroy(go);
        host.Step();

        Assert.Equal(new[]
        {
            "r.Awake", "r.OnEnable", "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate",
            "r.OnDisable", "r.OnEnable",
            "r.FixedUpdate", "r.Update", "r.LateUpdate", "r.OnDisable", "r.OnDestroy",
        }, r.log);
        // The variable still holds a reference; the == operator is what reports a destroyed object
        // as null, so the test uses it instead of Assert.Null.
        Assert.True(go == null);
    }

    [Fact]
    public void Disabled_script_skips_updates_but_stays_awake()
    {
        var r = new GameObject("x").AddComponent<Recorder>();
        // Switched off before its first frame, the script has not had Start yet. Start is put off
        // until the script is enabled again, not lost.
        r.enabled = false;
        host.Step(2);
        r.enabled = true;
        host.Step();

        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.OnDisable", "r.OnEnable", "r.Start", "r.FixedUpdate", "r.Update", "r.LateUpdate" }, r.log);
    }

    [Theory]
    [InlineData("script")]
    [InlineData("object")]
    [InlineData("parent")]
    public void Script_turned_off_after_start_gets_no_more_updates_until_turned_on(string what)
    {
        var parent = new GameObject("p");
        var go = new GameObject("x");
        go.transform.SetParent(parent.transform);
        var r = go.AddComponent<Recorder>();
        host.Step();
        // The three cases switch off the component, its object or only the parent; in the last one
        // the script's and the object's own flags stay on.
        Action<bool> turn = what switch
        {
            "script" => on => r.enabled = on,
            "object" => on => go.SetActive(on),
            _ => on => parent.SetActive(on),
        };

        turn(false);
        // Clearing after the switch drops the OnDisable entry, so the log must stay empty for the
        // next three frames.
        r.log.Clear();
        host.Step(3);
        Assert.Empty(r.log);

        turn(true);
        host.Step();
        Assert.Equal(new[] { "r.OnEnable", "r.FixedUpdate", "r.Update", "r.LateUpdate" }, r.log);
    }

    [Fact]
    public void A_long_frame_catches_up_at_most_eight_fixed_steps_and_drops_the_rest()
    {
        var r = new GameObject("x").AddComponent<Recorder>();
        host.Step();
        Time.fixedDeltaTime = 0.01f;
        r.log.Clear();

        // A third of a second is 33 fixed steps owed; only 8 run and the debt does not carry over.
        host.FrameTime = 1f / 3f;
        host.Step();
        Assert.Equal(8, r.log.Count(x => x == "r.FixedUpdate"));

        // 0.02 s at 0.01 s per fixed step owes 2 steps. If the 25 dropped ones had carried over,
        // this frame would run 8 again.
        host.FrameTime = 0.02f;
        r.log.Clear();
        host.Step();
        Assert.Equal(2, r.log.Count(x => x == "r.FixedUpdate"));
    }

    [Fact]
    public void Destroy_with_a_delay_waits_that_long_in_game_time()
    {
        var go = new GameObject("late");
        var r = go.AddComponent<Recorder>();
        GameObject.Destroy(go, 0.5f);
        // 0.5 s is 25 frames of 0.02 s. The object must be alive after 24 and gone after 26; the
        // boundary itself, where rounding could tip either way, is not checked.
        host.Step(24);
        Assert.False(go == null);
        Assert.DoesNotContain("r.OnDestroy", r.log);

        host.Step(2);
        Assert.True(go == null);
        Assert.Contains("r.OnDestroy", r.log);
    }

    [Fact]
    public void Delayed_destroy_of_a_component_leaves_its_object()
    {
        var go = new GameObject("keeps");
        var r = go.AddComponent<Recorder>();
        // 0.1 s is 5 frames: the component is still there after 2 and gone after 7.
        GameObject.Destroy(r, 0.1f);
        host.Step(2);
        Assert.NotNull(go.GetComponent<Recorder>());
        host.Step(5);
        Assert.Null(go.GetComponent<Recorder>());
        Assert.False(go == null);
    }

    [Fact]
    public void Script_added_during_update_first_updates_next_frame()
    {
        var log = new List<string>();
        Recorder? added = null;
        var first = new GameObject("a").AddComponent<Recorder>();
        first.log = log;
        first.onUpdate = self =>
        {
            if (added is null)
            {
                added = self.gameObject.AddComponent<Recorder>();
                // AddComponent has already run Awake and OnEnable by now, so the shared log holds
                // only what the new script does later, under the label "b".
                added.log = log;
                added.label = "b";
            }
        };
        host.Step();
        Assert.DoesNotContain("b.Update", log);
        Assert.NotNull(added);

        host.Step();
        Assert.Contains("b.Start", log);
        Assert.Contains("b.Update", log);
    }

    [Fact]
    public void Scripts_on_an_inactive_object_wake_when_it_first_becomes_active()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        // The child's own flag is on, but its parent is off, so even Awake has to wait.
        var r = child.AddComponent<Recorder>();
        host.Step();
        Assert.Empty(r.log);
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);

        parent.SetActive(true);
        // No step comes between: activating the parent wakes the script within the SetActive call.
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, r.log);
    }

    [Fact]
    public void Template_build_sets_fields_before_awake_and_records_the_template()
    {
        string? seenInAwake = null;
        // If Awake ran inside AddComponent, as it does on an ordinary active object, the probe
        // would report its empty default. The builder has to finish before the new object wakes.
        var template = new Template("Tile", root =>
        {
            var probe = root.AddComponent<AwakeProbe>();
            probe.value = "set by builder";
            probe.seen = v => seenInAwake = v;
        }, new System.Numerics.Vector3(2f, 2f, 1f));

        var parent = new GameObject("board");
        var tile = GameObject.Instantiate(template, parent.transform);

        Assert.Equal("set by builder", seenInAwake);
        Assert.Equal("Tile", tile.name);
        Assert.Same(template, tile.template);
        Assert.Same(parent.transform, tile.transform.parent);
        Assert.Equal(new System.Numerics.Vector3(2f, 2f, 1f), tile.transform.localScale);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_immediate_destroy_at_once()
    {
        var a = new GameObject("a");
        a.tag = "Thing";
        var b = new GameObject("b");
        var r = new GameObject("killer").AddComponent<Recorder>();
        r.onUpdate = _ =>
        {
            // Inside the frame the object can still be found; it goes only when the step ends.
            GameObject.Destroy(a);
            Assert.NotNull(GameObject.Find("a"));
        };
        host.Step();
        Assert.True(a == null);
        Assert.Null(GameObject.Find("a"));
        Assert.Null(GameObject.FindWithTag("Thing"));

        GameObject.DestroyImmediate(b);
        Assert.True(b == null);
    }

    [Fact]
    public void Find_sees_inactive_scripts_only_when_asked()
    {
        var go = new GameObject("hidden");
        go.AddComponent<Recorder>();
        go.SetActive(false);

        Assert.Null(GameObject.FindObjectOfType<Recorder>());
        Assert.NotNull(GameObject.FindObjectOfType<Recorder>(includeInactive: true));
        Assert.Null(GameObject.Find("hidden"));
    }

    [Fact]
    public void Pause_and_quit_reach_every_live_script()
    {
        var r = new GameObject("x").AddComponent<Recorder>();
        // No step runs in this test, so the log has no Start or updates: pause and quit also reach
        // scripts that have not started.
        host.Pause(true);
        host.Pause(false);
        host.Quit();

        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Pause(True)", "r.Pause(False)", "r.Quit" }, r.log);
    }

    /// <summary>
    /// Reports the value its field holds at the moment Awake runs, which shows whether the builder
    /// came first.
    /// </summary>
    private sealed class AwakeProbe : Script
    {
        public string value = "";
        public Action<string>? seen;

        protected override void Awake() => seen?.Invoke(value);
    }
}
