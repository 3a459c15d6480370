/*
 * Runs tweens on one game object by stepping the engine clock with rt.Run or rt.Step, then reads
 * the values they wrote. Colour tweens work on the Tint component, scale and shake tweens on the
 * transform. Runs meant to finish a tween go slightly past its end, so rounding in the frame steps
 * can't leave it one frame short.
 */
using System.Numerics;
using Thunderflak.Engine;
using Random = Thunderflak.Engine.Random;

namespace Thunderflak.Tests.Tweening;

public sealed class TweenTests : EngineTest
{
    /// <summary>Stands for a sprite, image or text.</summary>
    private sealed class Tint : Component, IColored
    {
        public Color color { get; set; } = Color.white;
    }

    private readonly GameObject go = new("orb");
    private readonly Tint tint;

    public TweenTests() => tint = go.AddComponent<Tint>();

    [Fact]
    public void ColourFadeAndScaleEndExactlyOnTheirValuesAndCompleteOnce()
    {
        int done = 0;
        tint.DOColor(new Color(220 / 255f, 220 / 255f, 220 / 255f, 150 / 255f), 2f).OnComplete(() => done++);
        // InBack first swings away from the target, so ending on exactly zero shows that the last
        // step sets the end value itself.
        go.transform.DOScale(0f, 1f).SetEase(Ease.InBack);
        rt.Run(1f);
        // Red goes from 1 to about 0.863 in 2 s; after 1 s it must lie strictly between.
        Assert.InRange(tint.color.r, 220 / 255f + 0.001f, 0.999f);
        rt.Run(1.05f);
        Assert.Equal(new Color(220 / 255f, 220 / 255f, 220 / 255f, 150 / 255f), tint.color);
        Assert.Equal(Vector3.Zero, go.transform.localScale);
        Assert.Equal(1, done);
        rt.Run(0.5f);
        Assert.Equal(1, done);
        Assert.Equal(0, Tweens.activeCount);

        // A fade changes only the alpha, and a delayed tween starts from the value at its start.
        tint.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        tint.DOFade(0f, 0.5f).SetDelay(0.5f);
        // 0.4 s is still inside the 0.5 s delay, so alpha must be untouched.
        rt.Run(0.4f);
        Assert.Equal(1f, tint.color.a);
        tint.color = new Color(0.2f, 0.4f, 0.6f, 0.5f);
        // Now 0.75 s in, halfway through the fade. Staying below 0.5 shows that it began from the
        // alpha set during the delay.
        rt.Run(0.35f);
        Assert.InRange(tint.color.a, 0.01f, 0.49f);
        rt.Run(0.3f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), tint.color);
    }

    [Fact]
    public void AtTimeScaleZeroGameTimeTweensWaitAndRealTimeTweensRun()
    {
        Time.timeScale = 0f;
        var game = go.transform.DOScale(2f, 1f);
        // SetUpdate(true) puts the tween on real time, which a time scale of 0 doesn't stop.
        var real = tint.DOFade(0f, 1f).SetUpdate(true);
        rt.Run(1.05f);
        Assert.False(real.isActive);
        Assert.Equal(0f, tint.color.a);
        Assert.True(game.isActive);
        Assert.Equal(Vector3.One, go.transform.localScale);

        Time.timeScale = 1f;
        rt.Run(1.05f);
        Assert.Equal(new Vector3(2f), go.transform.localScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ShakeStaysWithinItsStrengthFadesOutAndReturnsHome(bool snapping)
    {
        var home = new Vector3(1f, 2f, -10f);
        go.transform.position = home;
        // Snapping rounds to whole units, and a strength of 0.5 could round away to no movement.
        float strength = snapping ? 3f : 0.5f;
        var path = new List<Vector3>();
        for (int run = 0; run < 2; run++)
        {
            // The shake draws from the engine's Random, so the same seed must give the same path
            // in both runs.
            Random.InitState(42);
            var offsets = new List<Vector3>();
            go.transform.DOShakePosition(2f, strength, 50, 90f, snapping, fadeOut: true);
            // 119 steps of 1/60 s end one frame short of 2 s, so the samples come from the running
            // shake.
            for (int i = 0; i < 119; i++)
            {
                rt.Step(1f / 60f);
                offsets.Add(go.transform.position - home);
            }
            rt.Run(0.1f);
            Assert.Equal(home, go.transform.position);
            if (run == 0) path = offsets;
            else Assert.Equal(path, offsets);
        }

        Assert.All(path, o =>
        {
            // Rounding to whole units may reach up to half a unit per axis further.
            Assert.InRange(MathF.Sqrt(o.X * o.X + o.Y * o.Y), 0f, strength + (snapping ? 0.71f : 1e-4f));
            Assert.Equal(0f, o.Z);
            if (snapping) Assert.True(o.X == MathF.Round(o.X) && o.Y == MathF.Round(o.Y));
        });
        // Compares the first half second with the last 29 samples.
        float early = path.Take(30).Max(o => o.Length()), late = path.Skip(90).Max(o => o.Length());
        Assert.True(early > 0f);
        Assert.True(late < early, $"late {late} should be below early {early}");
    }

    [Fact]
    public void KillStopsOnlyTheTargetsTweensAndDestroyedTargetsStopSilently()
    {
        bool colourDone = false, scaleDone = false;
        tint.DOColor(Color.red, 1f).OnComplete(() => colourDone = true);
        go.transform.DOScale(3f, 1f).OnComplete(() => scaleDone = true);
        rt.Run(0.5f);
        var halfway = tint.color;

        Assert.Equal(1, tint.DOKill());
        rt.Run(0.6f);
        Assert.Equal(halfway, tint.color);
        Assert.False(colourDone);
        Assert.True(scaleDone);

        bool jumped = false;
        tint.DOFade(0.25f, 5f).OnComplete(() => jumped = true);
        // Unlike the plain DOKill above, complete: true jumps to the end value and calls
        // OnComplete.
        Tweens.Kill(tint, complete: true);
        Assert.True(jumped);
        Assert.Equal(0.25f, tint.color.a);

        bool finished = false;
        go.transform.DOScale(0f, 1f).OnComplete(() => finished = true);
        tint.DOColor(Color.blue, 1f).SetUpdate(true);
        // Takes the transform and Tint along, so a game-time and a real-time tween both lose their
        // target.
        EngineObject.Destroy(go);
        rt.Run(2f);
        Assert.False(finished);
        Assert.Equal(0, Tweens.activeCount);
        Assert.False(go.transform.DOScale(2f, 1f).isActive);
    }
}
