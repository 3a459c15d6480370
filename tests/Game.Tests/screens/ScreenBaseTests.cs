/*
 * Checks three small pieces that screens share: the two forms of ShowPanel, the click sound of a
 * button, and the stamp that shrinks onto a result icon. The stamp test steps frames until the
 * copy destroys itself and records its scale after each one, then compares the frame count and the
 * scales with what the duration, start size and skip frame call for.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Screens;

namespace Thunderflak.Tests.Screens;

public class ScreenBaseTests : GameTest
{
    /// <summary>
    /// One second of silence: 44100 zero samples in one channel at 44100 a second, long enough to
    /// be still playing when a test looks.
    /// </summary>
    private static AudioClip Clip() => new("stamp", new float[44100], 1, 44100);

    private sealed class CountingScreen : UIController
    {
        public readonly List<string> shown = new();
        /// <summary>
        /// Records the name without calling the base, so the panel staying inactive shows that the
        /// Transform form did no work of its own.
        /// </summary>
        public override void ShowPanel(GameObject? panel) => shown.Add(panel!.name);
    }

    [Fact]
    public void The_transform_form_goes_through_an_overridden_object_form()
    {
        var screen = new GameObject("Screen").AddComponent<CountingScreen>();
        var panel = new GameObject("Error");
        panel.SetActive(false);
        screen.ShowPanel(panel.transform);
        Assert.Equal(["Error"], screen.shown);
        Assert.False(panel.activeSelf);
    }

    [Fact]
    public void A_button_without_a_clip_plays_nothing_and_one_with_a_clip_plays_it()
    {
        MakeServices();
        var button = new GameObject("Button").AddComponent<ButtonController>();
        button._PlayClickSound();
        Assert.False(GameManager.audioManager!.soundAudio!.isPlaying);
        button.clickSound = Clip();
        button._PlayClickSound();
        Assert.True(GameManager.audioManager.soundAudio.isPlaying);
    }

    /// <param name="duration">seconds the stamp shrinks</param>
    /// <param name="startSize">scale it starts at</param>
    /// <param name="skipAtFrame">frame at which the effect is skipped; -1 lets it run out</param>
    /// <param name="sound">whether the stamp sound plays</param>
    [Theory]
    [InlineData(0f, 3f, -1, true)]
    [InlineData(1f, 3f, 20, false)]
    [InlineData(0.5f, 0.4f, -1, true)]
    [InlineData(1f, 3f, -1, true)]
    public void Zoom_stamp_shrinks_on_real_time_then_shows_the_icon(float duration, float startSize, int skipAtFrame, bool sound)
    {
        MakeServices();
        var target = new GameObject("Star").AddComponent<Image>();
        target.color = Color.white;
        var copyGo = new GameObject("StarCopy");
        copyGo.AddComponent<Image>();
        var zoom = copyGo.AddComponent<ZoomIcon>();
        Time.timeScale = 0f; // the result panel stops game time
        zoom.Init(target.gameObject, duration, Clip(), startSize);

        int frame = 0;
        var scales = new List<float>();
        while (copyGo.IsAlive() && frame < 200)
        {
            // The skip takes effect in the step that follows, so a skip at frame 20 ends the loop
            // with a count of 21.
            if (frame == skipAtFrame) zoom.SkipAnimation();
            rt.Step(Dt);
            frame++;
            if (copyGo.IsAlive())
            {
                scales.Add(copyGo.transform.localScale.X);
                Assert.Equal(0f, target.color.a);
            }
        }
        Assert.False(copyGo.IsAlive());
        Assert.Equal(Color.white, target.color);
        Assert.Equal(sound, GameManager.audioManager!.soundAudio!.isPlaying);
        if (duration <= 0f) Assert.Equal(1, frame);
        if (skipAtFrame >= 0) Assert.Equal(skipAtFrame + 1, frame);
        // A start size below 1 must not make the stamp grow, so 0.4 is held at 1 throughout. From
        // 3, the middle value is (3 + 1) / 2 = 2, accepted between 1.9 and 2.1; the index is one
        // less than the step count because the first entry is taken after the first step.
        if (startSize < 1f) Assert.All(scales, s => Assert.Equal(1f, s));
        else if (skipAtFrame < 0 && duration > 0f)
        {
            // Linear: half way through it is half way between the start size and 1.
            Assert.InRange(scales[(int)(duration / Dt / 2f) - 1], (startSize + 1f) / 2f - 0.1f, (startSize + 1f) / 2f + 0.1f);
            Assert.True(scales[^1] >= 1f && scales[^1] < 1.1f);
        }
    }
}
