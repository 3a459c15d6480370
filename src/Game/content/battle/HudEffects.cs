/*
 * Lays three transparent full-screen images over each other and lets one animator change their
 * colours. The clips find the images by object name, so the names given in Build must match those
 * used in Controller. The battle screen gets the animator and starts an effect by setting one of
 * three triggers, whose names come from GameplaySceneController. Each effect falls back to an idle
 * state in which every veil is clear.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Battle;

namespace Thunderflak.Game.Content.Battle;

/// <summary>
/// The full-screen effects: one animator over three veils, on the triggers "TankExplode" (a hot orange
/// flash), "NukeExplode" (a white-out that fades) and "Warning" (a red pulse at the screen's edges).
/// </summary>
public static class HudEffects
{
    private static readonly Color NukeWhite = Color.Hex("#fffbe8");
    private static readonly Color TankOrange = Color.Hex("#ff7a2f");
    private static readonly Color WarningRed = Color.Hex("#ff2a1f");

    public static Animator Build(Transform parent)
    {
        var root = UiKit.Stretch("ScreenEffect", parent);
        // The first veil has no sprite and so covers the screen evenly, while the other two use
        // the vignette picture.
        Veil(root, "Nuke", null, NukeWhite);
        Veil(root, "Tank", UiKit.SpriteOrNull("ui/vignette"), TankOrange);
        Veil(root, "Warning", UiKit.SpriteOrNull("ui/vignette"), WarningRed);
        var animator = root.gameObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = Controller();
        return animator;
    }

    /// <summary>
    /// A veil covers the whole screen even while it is clear, so it must not be a ray-cast target
    /// or it would take the clicks meant for what lies beneath.
    /// </summary>
    private static void Veil(RectTransform root, string name, Sprite? sprite, Color color)
    {
        var img = UiKit.Stretch(name, root).gameObject.AddComponent<Image>();
        img.sprite = sprite;
        img.color = Clear(color);
        img.raycastTarget = false;
    }

    /// <summary>
    /// Keeps red, green and blue and drops only the opacity, so a fade between a clear key and a
    /// full one never shifts in hue.
    /// </summary>
    private static Color Clear(Color c) => new(c.r, c.g, c.b, 0);

    private static Color Alpha(Color c, float a) => new(c.r, c.g, c.b, a);

    private static AnimatorController Controller()
    {
        var c = new AnimatorController("ScreenEffect")
            .AddTrigger(GameplaySceneController.TriggerTankExplode)
            .AddTrigger(GameplaySceneController.TriggerNukeExplode)
            .AddTrigger(GameplaySceneController.TriggerWarning);
        // Idle keys all three veils to clear, so no tint remains whichever effect ran before.
        var idle = c.AddState("Idle", new AnimationClip("Idle")
            .Colors("Nuke", (0f, Clear(NukeWhite))).Colors("Tank", (0f, Clear(TankOrange))).Colors("Warning", (0f, Clear(WarningRed))));
        c.defaultState = idle;
        var nuke = c.AddState("NukeExplode", new AnimationClip("NukeExplode")
            .Colors("Nuke", (0f, Clear(NukeWhite)), (0.06f, NukeWhite), (0.35f, Alpha(NukeWhite, 0.9f)), (1.6f, Clear(NukeWhite))));
        // Also borrows the "Nuke" veil for a short white flash, at 60% after 0.04 s and gone by
        // 0.3 s, while the orange fades until 1.4 s.
        var tank = c.AddState("TankExplode", new AnimationClip("TankExplode")
            .Colors("Tank", (0f, Clear(TankOrange)), (0.05f, Alpha(TankOrange, 0.85f)), (1.4f, Clear(TankOrange)))
            .Colors("Nuke", (0f, Clear(NukeWhite)), (0.04f, Alpha(NukeWhite, 0.6f)), (0.3f, Clear(NukeWhite))));
        var warning = c.AddState("Warning", new AnimationClip("Warning")
            .Colors("Warning", (0f, Clear(WarningRed)), (0.25f, Alpha(WarningRed, 0.75f)), (0.8f, Clear(WarningRed))));
        foreach (var (state, trigger) in new[]
        {
            (nuke, GameplaySceneController.TriggerNukeExplode),
            (tank, GameplaySceneController.TriggerTankExplode),
            (warning, GameplaySceneController.TriggerWarning),
        })
        {
            // Starting from any state lets a trigger cut into an effect that is still running, and
            // the exit-time transition brings the animator back to idle without a further trigger.
            c.anyState.AddTransition(state).If(trigger);
            state.AddTransition(idle).AfterExitTime();
        }
        return c;
    }
}
