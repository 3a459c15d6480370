/*
 * Checks the two ways of changing scene: LoadScene, which takes effect at the end of the next
 * stepped frame, and LoadSceneAsync, which can be held back before activation. The constructor
 * registers two scenes whose builders each create one Probe, and the tests read the shared
 * Probe.Journal to see the order of teardown and setup.
 */
using Thunderflak.Engine;
using Thunderflak.Tests.Core;

namespace Thunderflak.Tests.Scenes;

public sealed class SceneTests : EngineTest
{

    public SceneTests()
    {
        // The label is set before AddComponent because Awake is journalled under it while the
        // component is being added.
        rt.Scenes.Register("A", s => { Probe.NextLabel = "a"; new GameObject("a thing").AddComponent<Probe>(); });
        rt.Scenes.Register("B", s => { Probe.NextLabel = "b"; new GameObject("b thing").AddComponent<Probe>(); });
    }

    [Fact]
    public void Switch_happens_at_end_of_frame_and_keeps_kept_objects()
    {
        SceneManager.LoadScene("A");
        rt.Step(1 / 60f);
        var kept = new GameObject("kept");
        Probe.NextLabel = "kept";
        kept.AddComponent<Probe>();
        EngineObject.DontDestroyOnLoad(kept);
        var first = GameObject.Find("a thing");
        // Dropping the entries from loading A and making the kept object leaves just those of the
        // switch.
        Probe.Journal.Clear();

        SceneManager.LoadScene("B");
        Assert.True(first.IsAlive());
        rt.Step(1 / 60f);

        Assert.False(first.IsAlive());
        Assert.True(kept.IsAlive());
        Assert.Equal("B", SceneManager.GetActiveScene().name);
        int destroyA = Probe.Journal.IndexOf("a:OnDestroy");
        int awakeB = Probe.Journal.IndexOf("b:Awake");
        // The old scene must be torn down before the new one is built; IndexOf gives -1 for a
        // missing entry, hence the check against 0.
        Assert.True(destroyA >= 0 && awakeB > destroyA);
        Assert.DoesNotContain("kept:OnDestroy", Probe.Journal);
    }

    [Fact]
    public void Background_load_climbs_to_point_nine_holds_and_activates_when_allowed()
    {
        SceneManager.LoadScene("A");
        rt.Step(1 / 60f);
        var op = SceneManager.LoadSceneAsync("B");
        // Activation is barred before the first step, so the load cannot complete within the ten
        // frames sampled below.
        op.allowSceneActivation = false;
        var seen = new List<float>();
        for (int i = 0; i < 10; i++)
        {
            rt.Step(1 / 60f);
            seen.Add(op.progress);
        }
        Assert.All(seen, p => Assert.InRange(p, 0f, 0.9f));
        Assert.Equal(0.9f, seen[^1]);
        Assert.False(op.isDone);
        Assert.Equal("A", SceneManager.GetActiveScene().name);

        op.allowSceneActivation = true;
        rt.Step(1 / 60f);
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal("B", SceneManager.GetActiveScene().name);
    }
}
