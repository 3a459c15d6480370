/*
 * Opens a battle at several window sizes and compares the HUD parts as rectangles in screen
 * pixels. ScreenRect converts each part through its canvas, and Overlap compares them in pairs.
 * The parts must stay inside the window and apart from each other, and the nuke and weapon
 * controls must also stay below the ground line.
 */
using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Tests.Battle;

/// <summary>The battle HUD in windows of every shape from 4:3 to 32:9.</summary>
public class HudLayoutTests : ScreenTest
{
    /// <summary>
    /// These names are looked up directly under the Hud object, so renaming a part there breaks the
    /// test. The level label is reached through its text controller instead.
    /// </summary>
    private static readonly string[] Parts =
        ["HPBar", "BossHPBar", "PauseButton", "RankPointCounter", "RubyCounter", "CoinCounter", "NukeButton", "NukeIcons",
         "MagnetIcon", "CoinBonusIcon", "WeaponButtons"];

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1000, 700)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(1280, 400)]
    [InlineData(3840, 1080)]
    public void No_two_HUD_parts_overlap_none_leaves_the_window_and_the_nuke_stays_under_the_ground_line(int w, int h)
    {
        // The size is set before the battle opens, so the HUD is laid out for it from the start.
        rt.SetScreen(w, h);
        var battle = OpenBattle(2);
        RunToPlaying(battle);
        var hud = GameObject.Find("Hud")!.transform;
        var canvas = hud.GetComponentInParent<Canvas>()!;
        var rects = Parts.Select(n => (name: n, rect: ScreenRect(canvas, (RectTransform)hud.Find(n)!)))
            .Append((name: "LevelLabel", rect: ScreenRect(canvas, battle.sceneUI!.gameplayTextController!.currentLevelText!.rectTransform)))
            .ToList();

        foreach (var (name, r) in rects)
            Assert.True(r.min.X >= -0.5f && r.min.Y >= -0.5f && r.max.X <= w + 0.5f && r.max.Y <= h + 0.5f, $"{name} {r} leaves {w}x{h}");
        // Starting j after i compares each pair once and no part with itself: 12 rectangles give
        // 66 pairs.
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                Assert.False(Overlap(rects[i].rect, rects[j].rect), $"{rects[i].name} {rects[i].rect} overlaps {rects[j].name} {rects[j].rect} at {w}x{h}");

        // The ground line is a world height, so it is turned into pixels to be comparable with the
        // rectangles.
        float groundLine = Camera.main!.WorldToScreenPoint(new Vector3(0, battle.screen_minY, 0)).Y;
        foreach (var name in new[] { "NukeButton", "NukeIcons", "WeaponButtons" })
            Assert.True(rects.First(r => r.name == name).rect.max.Y <= groundLine + 0.5f, $"{name} reaches above the ground line at {w}x{h}");
    }

    private static (Vector2 min, Vector2 max) ScreenRect(Canvas canvas, RectTransform rt)
    {
        var c = new Vector3[4];
        rt.GetWorldCorners(c);
        var a = RectTransformUtility.WorldToScreenPoint(canvas, c[0]);
        var b = RectTransformUtility.WorldToScreenPoint(canvas, c[2]);
        // Min and Max put the two opposite corners in order, whichever of them is the lower one.
        return (Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>
    /// Parts must overlap by more than half a pixel on both axes to count. With one ending at 100,
    /// a neighbour starting at 99.6 passes and one at 99.4 fails.
    /// </summary>
    private static bool Overlap((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b) =>
        a.min.X < b.max.X - 0.5f && b.min.X < a.max.X - 0.5f && a.min.Y < b.max.Y - 0.5f && b.min.Y < a.max.Y - 0.5f;
}
