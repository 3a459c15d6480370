/*
 * Pins down when behaviours get their notifications and when objects die, by stepping the runtime
 * by hand and comparing the journal that Probe writes. The journal is static: the EngineTest
 * constructor empties it before each test, and tests clear it in between to look at a single
 * stretch of frames. Probes are added through Make, which sets their label first. The tests on
 * tags check object lookup directly and leave the journal alone.
 */
using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Tests.Core;

public sealed class LifecycleTests : EngineTest
{

    /// <summary>
    /// The label must be set before AddComponent, because the new probe reads NextLabel in a field
    /// initializer and, on an active object, gets Awake inside that call. Without a given object, a
    /// new one is made under the same name.
    /// </summary>
    private static Probe Make(string label, GameObject? go = null)
    {
        go ??= new GameObject(label);
        Probe.NextLabel = label;
        return go.AddComponent<Probe>();
    }

    [Fact]
    public void Notifications_come_in_the_fixed_order_across_frames()
    {
        var a = Make("a");
        rt.Step(1 / 60f);
        rt.Step(1 / 60f);
        // The request comes before the third frame, which still runs Update and LateUpdate in
        // full; only then do OnDisable and OnDestroy follow.
        Destroy(a.gameObject);
        Assert.True(a.IsAlive()); // still there until the end of the frame
        rt.Step(1 / 60f);
        Assert.False(a.IsAlive());
        Assert.Equal(
            ["a:Awake", "a:OnEnable", "a:Start", "a:Update", "a:LateUpdate", "a:Update", "a:LateUpdate",
             "a:Update", "a:LateUpdate", "a:OnDisable", "a:OnDestroy"],
            Probe.Journal);
    }

    [Fact]
    public void Object_created_during_a_frame_starts_on_the_next_frame()
    {
        var spawner = new GameObject("spawner").AddComponent<SpawnOnUpdate>();
        rt.Step(1 / 60f);
        Assert.Equal(["child:Awake", "child:OnEnable"], Probe.Journal);
        Probe.Journal.Clear();
        rt.Step(1 / 60f);
        Assert.Equal(["child:Start", "child:Update", "child:LateUpdate"], Probe.Journal);
        Assert.Equal(2, spawner.spawned); // the spawner ran twice, the child once
    }

    private sealed class SpawnOnUpdate : Behaviour
    {
        public int spawned;
        protected override void Update()
        {
            // The count rises on every update but only the first one, which finds 0, makes a
            // child, so spawned also tells how often the spawner ran.
            if (spawned++ > 0) return;
            Make("child");
        }
    }

    [Fact]
    public void Template_copy_is_created_only_once_the_whole_copy_exists()
    {
        var t = GameObject.CreateTemplate("t");
        var child = new GameObject("c", null, false);
        child.transform.SetParent(t.transform, false);
        Make("root", t);
        Make("child", child);
        Assert.Empty(Probe.Journal); // templates get no notifications

        var copy = Instantiate(t, new Vector3(1, 2, 0), Quaternion.Identity);
        // Both Awake calls come before the first OnEnable, parent first. NextLabel is still
        // "child" here, so the entry root:Awake also shows that the copied label is in place
        // before Awake runs.
        Assert.Equal(["root:Awake", "child:Awake", "root:OnEnable", "child:OnEnable"], Probe.Journal);
        Assert.Equal(new Vector3(1, 2, 0), copy.transform.position);
        Assert.Equal("c", copy.transform.GetChild(0).name);
    }

    [Fact]
    public void Inactive_objects_and_disabled_behaviours_get_no_steps()
    {
        var a = Make("a");
        var b = Make("b");
        rt.Step(1 / 60f);
        Probe.Journal.Clear();
        a.gameObject.SetActive(false);
        b.enabled = false;
        rt.Step(1 / 60f);
        Assert.Equal(["a:OnDisable", "b:OnDisable"], Probe.Journal);
        Probe.Journal.Clear();
        a.gameObject.SetActive(true);
        rt.Step(1 / 60f);
        // There is no second Start, as a had started before it was switched off; b stays disabled
        // and silent.
        Assert.Equal(["a:OnEnable", "a:Update", "a:LateUpdate"], Probe.Journal);
    }

    [Fact]
    public void Awake_waits_for_first_activation_and_start_for_enable()
    {
        var go = new GameObject("x");
        // Switching off must come before the probe is added, or Awake would run at once.
        go.SetActive(false);
        var p = Make("x", go);
        rt.Step(1 / 60f);
        Assert.Empty(Probe.Journal);
        go.SetActive(true);
        // Both come from SetActive itself, with no step in between.
        Assert.Equal(["x:Awake", "x:OnEnable"], Probe.Journal);
        p.enabled = false;
        rt.Step(1 / 60f);
        Assert.DoesNotContain("x:Start", Probe.Journal);
        p.enabled = true;
        rt.Step(1 / 60f);
        Assert.Contains("x:Start", Probe.Journal);
    }

    [Fact]
    public void Behaviours_waiting_switched_off_for_many_frames_start_in_their_order_once_switched_on()
    {
        var a = Make("a");
        var b = Make("b");
        // Both are switched off before their first frame, so they are still waiting for Start.
        a.enabled = b.enabled = false;
        rt.Run(0.5f);
        Probe.Journal.Clear();

        a.enabled = true;
        rt.Step(1 / 60f);
        Assert.Equal(["a:Start"], Probe.Journal.Where(e => e.EndsWith(":Start", StringComparison.Ordinal)));

        Probe.Journal.Clear();
        var c = Make("c");
        // b is enabled after c was made, yet starts first: the order of creation decides, not the
        // order of enabling.
        b.enabled = true;
        rt.Step(1 / 60f);
        Assert.Equal(["b:Start", "c:Start"], Probe.Journal.Where(e => e.EndsWith(":Start", StringComparison.Ordinal)));
        Assert.NotNull(c);
    }

    [Fact]
    public void Delayed_destroy_counts_game_time()
    {
        var a = Make("a");
        Destroy(a.gameObject, 0.5f);
        // After 0.45 s the object is still alive; the paused second adds nothing, and 0.1 s more
        // makes 0.55, past the 0.5 asked for.
        rt.Run(0.45f);
        Assert.True(a.IsAlive());
        Time.timeScale = 0;
        rt.Run(1f);
        Assert.True(a.IsAlive()); // paused game time does not count
        Time.timeScale = 1;
        rt.Run(0.1f);
        Assert.False(a.IsAlive());
    }

    [Fact]
    public void Destroying_a_component_leaves_the_object()
    {
        var a = Make("a");
        Destroy(a);
        rt.Step(1 / 60f);
        Assert.False(a.IsAlive());
        Assert.True(a.gameObject.IsAlive());
        Assert.Null(a.gameObject.GetComponent<Probe>());
    }

    [Fact]
    public void Children_die_with_their_parent_and_find_by_tag_sees_only_active_objects()
    {
        var parent = new GameObject("p");
        var child = new GameObject("c") { tag = "Enemy" };
        child.transform.SetParent(parent.transform);
        Assert.Same(child, GameObject.FindWithTag("Enemy"));
        // Switching off the parent hides the child from the lookup, though the child itself was
        // not touched.
        parent.SetActive(false);
        Assert.Null(GameObject.FindWithTag("Enemy"));
        parent.SetActive(true);
        Destroy(parent);
        rt.Step(1 / 60f);
        Assert.False(child.IsAlive());
        Assert.Null(GameObject.FindWithTag("Enemy"));
    }

    [Fact]
    public void Find_by_tag_follows_retagging_and_template_copies_but_never_finds_a_template()
    {
        var t = GameObject.CreateTemplate("t");
        var tagged = new GameObject("w", null, false) { tag = "Panel" };
        tagged.transform.SetParent(t.transform, false);
        Assert.Null(GameObject.FindWithTag("Panel"));

        var copy = Instantiate(t, Vector3.Zero, Quaternion.Identity);
        Assert.Same(copy.transform.GetChild(0).gameObject, GameObject.FindWithTag("Panel"));
        copy.transform.GetChild(0).gameObject.tag = "Other";
        Assert.Null(GameObject.FindWithTag("Panel"));
        Assert.Empty(GameObject.FindGameObjectsWithTag("Panel"));

        var plain = new GameObject("plain");
        plain.tag = "Panel";
        Assert.Same(plain, GameObject.FindWithTag("Panel"));
        // The root of the copy was never given a tag, so it is listed as untagged.
        Assert.Contains(copy, GameObject.FindGameObjectsWithTag(GameObject.Untagged));
    }

    private static void Destroy(EngineObject o) => EngineObject.Destroy(o);
    private static void Destroy(EngineObject o, float t) => EngineObject.Destroy(o, t);
    private static GameObject Instantiate(GameObject g, Vector3 p, Quaternion r) => EngineObject.Instantiate(g, p, r);
}
