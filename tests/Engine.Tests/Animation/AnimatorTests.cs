/*
 * Drives the animator and the single-clip animation player through simulated frames and checks the
 * states, colours, sprites and scales they produce. TextController builds one state machine that
 * most tests share, and Build attaches it to an object with a "Label" child whose Look component
 * receives the animated values. A parameter set on the animator takes effect at the next step, so
 * tests set it, advance the clock with Step or Run, then assert. Warnings and clip-end callbacks
 * are collected in lists for the tests to inspect.
 */
using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Tests.Animators;

public sealed class AnimatorTests : EngineTest, IDisposable
{
    /// <summary>Stands for a sprite renderer or image.</summary>
    private sealed class Look : Component, IColored, ISpriteHolder
    {
        public Color color { get; set; } = Color.white;
        public Sprite? sprite { get; set; }
    }

    private static readonly Texture sheet = new("orbs", 64, 16);
    /// <summary>
    /// Four 16x16 frames side by side fill the 64-pixel sheet, so frame i starts at x = 16 * i.
    /// </summary>
    private static readonly Sprite[] frames = Enumerable.Range(0, 4)
        .Select(i => new Sprite("orb" + i, sheet, new RectF(i * 16, 0, 16, 16), new Vector2(0.5f), 100f)).ToArray();

    private readonly List<string> warnings = new();
    private readonly List<string> calls = new();

    private readonly Action<LogLevel, string> sink;

    public AnimatorTests()
    {
        // Only warnings are kept, so other log levels cannot disturb the counts.
        sink = (l, m) => { if (l == LogLevel.Warning) warnings.Add(m); };
        Log.AddSink(sink);
    }

    public void Dispose() => Log.RemoveSink(sink);

    /// <summary>A big text line: hidden, shown while "ShowText", a one-off warning flash on "ShowWarning".</summary>
    private AnimatorController TextController()
    {
        // The state added first, Hidden, is the one an animator starts in.
        var c = new AnimatorController("BigText").AddBool("ShowText").AddTrigger("ShowWarning").AddInt("orbNumber").AddFloat("speed", 1f);
        var hidden = c.AddState("Hidden", new AnimationClip("hide").Colors("Label", (0f, Color.clear)));
        var shown = c.AddState("Shown", new AnimationClip("show").Colors("Label", (0f, Color.clear), (0.5f, Color.white)));
        // The end callback records the object's name, which shows both that the clip ended and on
        // which object it ran.
        var warning = c.AddState("Warning", new AnimationClip("flash")
            .Colors("Label", (0f, Color.red), (1f, Color.yellow))
            .OnEnd(go => calls.Add("flash end on " + go.name)));
        // Four frames at 4 per second make a loop of one second.
        var rings = c.AddState("Rings", new AnimationClip("orbit", loop: true).Sprites("Label", 4f, frames));
        rings.speedParameter = "speed";
        hidden.AddTransition(shown).If("ShowText");
        shown.AddTransition(hidden).IfNot("ShowText");
        // From any state, so the flash can interrupt whatever is showing. Being a trigger, it is
        // used up by the transition and does not fire again.
        c.anyState.AddTransition(warning).If("ShowWarning");
        warning.AddExitTransition(hidden);
        // The number stays above 2 after the change, so without this flag Rings could keep
        // re-entering itself and restart its clip.
        c.anyState.AddTransition(rings).Greater("orbNumber", 2).canTransitionToSelf = false;
        return c;
    }

    /// <summary>
    /// A given parent is used in place of a new object, which lets a template be filled the same
    /// way as a live one. The name is then ignored.
    /// </summary>
    private static (GameObject go, Animator ani, Look look) Build(string name, AnimatorController c, GameObject? parent = null)
    {
        var go = parent ?? new GameObject(name);
        var label = new GameObject("Label");
        label.transform.SetParent(go.transform, false);
        var look = label.AddComponent<Look>();
        var ani = go.AddComponent<Animator>();
        ani.runtimeAnimatorController = c;
        return (go, ani, look);
    }

    [Fact]
    public void TransitionsFollowTheParametersAndTriggersAreUsedUp()
    {
        var (_, ani, look) = Build("mainText", TextController());
        rt.Step(1f / 60f);
        Assert.Equal("Hidden", ani.currentStateName);
        Assert.Equal(Color.clear, look.color);

        ani.SetBool("ShowText", true);
        rt.Step(1f / 60f);
        Assert.Equal("Shown", ani.currentStateName);
        // Longer than the half-second fade, so the label has reached its last key.
        rt.Run(0.6f);
        Assert.Equal(Color.white, look.color);

        ani.SetTrigger("ShowWarning");
        rt.Step(1f / 60f);
        Assert.True(ani.GetCurrentAnimatorStateInfo().IsName("Warning"));
        Assert.Equal(Color.red, look.color);
        // Just past the one-second flash, enough for its end callback and the exit to Hidden.
        rt.Run(1.02f);
        // The flash ran once to its end, left through its exit, and the still-true bool showed the text again.
        Assert.Equal(new[] { "flash end on mainText" }, calls);
        rt.Step(1f / 60f);
        Assert.Equal("Shown", ani.currentStateName);

        ani.SetBool("ShowText", false);
        rt.Step(1f / 60f);
        Assert.Equal("Hidden", ani.currentStateName);
        Assert.Empty(warnings);
    }

    [Fact]
    public void SpriteFramesLoopAtTheSpeedParameterAndFollowTheTimeMode()
    {
        var (_, ani, look) = Build("orbs", TextController());
        ani.SetInteger("orbNumber", 3);
        rt.Step(1f / 60f);
        Assert.Equal("Rings", ani.currentStateName);
        Assert.Same(frames[0], look.sprite);

        // A quarter second at 4 frames per second moves on by one frame.
        rt.Run(0.25f);
        Assert.Same(frames[1], look.sprite);
        ani.SetFloat("speed", 2f);
        // At double speed the same quarter second covers two frames, from 1 to 3. The following
        // 0.125 seconds cover one more and wrap to 0.
        rt.Run(0.25f);
        Assert.Same(frames[3], look.sprite);
        rt.Run(0.125f);
        Assert.Same(frames[0], look.sprite);

        // Speed zero freezes the clip in place, so a full second changes nothing.
        ani.SetFloat("speed", 0f);
        rt.Run(1f);
        Assert.Same(frames[0], look.sprite);
        ani.SetFloat("speed", 1f);

        Time.timeScale = 0f;
        // With the time scale at zero the default mode stands still; switched to unscaled time,
        // the same animator moves on by one frame in 0.25 seconds.
        rt.Run(0.5f);
        Assert.Same(frames[0], look.sprite);
        ani.updateMode = AnimatorUpdateMode.UnscaledTime;
        rt.Run(0.25f);
        Assert.Same(frames[1], look.sprite);

        // Stop leaves the last sprite showing, and Play starts the animator again in the named
        // state.
        ani.Stop();
        rt.Run(0.5f);
        Assert.Same(frames[1], look.sprite);
        ani.Play("Hidden");
        rt.Step(1f / 60f);
        Assert.Equal(Color.clear, look.color);
    }

    [Fact]
    public void UnknownParametersAndWrongKindsAreIgnoredAndLoggedOnce()
    {
        var (_, ani, _) = Build("tank", TextController());
        // Twelve bad calls, but only four distinct faults: two unknown parameters, one wrong kind
        // and one unknown state. Each is logged once, hence four warnings.
        for (int i = 0; i < 3; i++)
        {
            ani.SetBool("TouchGround", true);
            ani.SetFloat("velocityX", 2f);
            ani.SetFloat("orbNumber", 9.5f);
            ani.Play("Explode");
        }
        Assert.False(ani.GetBool("TouchGround"));
        // The float was refused outright, not rounded into the integer parameter, which keeps its
        // starting value.
        Assert.Equal(0, ani.GetInteger("orbNumber"));
        Assert.Equal(4, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("\"TouchGround\""));
        Assert.Contains(warnings, w => w.Contains("\"orbNumber\"") && w.Contains("is a Int"));
        Assert.Contains(warnings, w => w.Contains("no state \"Explode\""));
        rt.Step(1f / 60f);
        // The failed Play did not disturb the normal start.
        Assert.Equal("Hidden", ani.currentStateName);
    }

    [Fact]
    public void CopiesShareTheControllerButNotTheirStateOrTargets()
    {
        var template = GameObject.CreateTemplate("Craft");
        // The label is built under the template, so each copy gets its own label to animate.
        var (_, _, templateLook) = Build("Craft", TextController(), template);

        var a = EngineObject.Instantiate(template);
        var b = EngineObject.Instantiate(template);
        var aniA = a.GetComponent<Animator>()!;
        var aniB = b.GetComponent<Animator>()!;
        Assert.Same(aniA.runtimeAnimatorController, aniB.runtimeAnimatorController);

        aniA.SetBool("ShowText", true);
        // 1 is not greater than 2, so this sets a parameter without leading to Rings.
        aniA.SetInteger("orbNumber", 1);
        rt.Run(0.6f);
        Assert.Equal("Shown", aniA.currentStateName);
        Assert.Equal("Hidden", aniB.currentStateName);
        Assert.False(aniB.GetBool("ShowText"));
        Assert.Equal(Color.white, a.transform.Find("Label")!.GetComponent<Look>()!.color);
        Assert.Equal(Color.clear, b.transform.Find("Label")!.GetComponent<Look>()!.color);
        // White is the Look's initial colour: neither animator wrote to the template's label.
        Assert.Equal(Color.white, templateLook.color);

        // A copy of a live object starts afresh with the controller's starting values and its own targets.
        var c = EngineObject.Instantiate(a);
        var aniC = c.GetComponent<Animator>()!;
        Assert.False(aniC.GetBool("ShowText"));
        // The source is in Shown with its bool set, yet the copy enters Hidden and clears only its
        // own label.
        rt.Step(1f / 60f);
        Assert.Equal("Hidden", aniC.currentStateName);
        Assert.Equal(Color.clear, c.transform.Find("Label")!.GetComponent<Look>()!.color);
        Assert.Equal(Color.white, a.transform.Find("Label")!.GetComponent<Look>()!.color);
    }

    [Fact]
    public void AnimationPlaysOneClipToItsEndAndStops()
    {
        var go = new GameObject("stage");
        var anim = go.AddComponent<Animation>();
        // Without automatic play the clip must stay idle through the first step, which is checked
        // before Play is called.
        anim.playAutomatically = false;
        anim.clip = new AnimationClip("appear")
            .Scales("", (0f, Vector3.Zero), (0.5f, new Vector3(1.2f)), (1f, Vector3.One))
            .Shown("Mark", (0f, false), (0.75f, true));
        var mark = new GameObject("Mark");
        mark.transform.SetParent(go.transform, false);
        rt.Step(1f / 60f);
        Assert.False(anim.isPlaying);

        Assert.True(anim.Play());
        rt.Step(1f / 60f);
        Assert.False(mark.activeSelf);
        rt.Run(0.5f);
        // A little over half a second in, the scale is on its way from 1.2 back to 1, so it is
        // still above 1.
        Assert.True(go.transform.localScale.X > 1f);
        // Brings the total past one second, so the last keys are applied and playing ends by
        // itself.
        rt.Run(0.6f);
        Assert.Equal(Vector3.One, go.transform.localScale);
        Assert.True(mark.activeSelf);
        Assert.False(anim.isPlaying);

        // Playing again after the end starts from the beginning. Stopped after 0.25 seconds, the
        // object keeps its partial scale and is not reset.
        anim.Play();
        rt.Run(0.25f);
        anim.Stop();
        var held = go.transform.localScale;
        rt.Run(0.5f);
        Assert.Equal(held, go.transform.localScale);
        // An unknown clip name is reported by the return value, not by an exception.
        Assert.False(anim.Play("missing"));
    }
}
