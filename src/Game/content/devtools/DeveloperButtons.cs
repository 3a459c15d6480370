/*
 * Adds developer controls to screens that are built elsewhere, under a holder object that carries
 * a TestingButton to receive the clicks. AddToMainMenu places a single button. AddToBattle adds
 * speed buttons, an editor button and text overlays below one child object, which the DEV toggle
 * can show or hide as a whole. Both methods expect a finished parent transform, and AddToBattle
 * also looks for HudRoot in it to settle the drawing order.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Content.Menus;
using Thunderflak.Game.Devtools.Testing;

namespace Thunderflak.Game.Content.Devtools;

/// <summary>The developer buttons that debug runs add to the game's own screens.</summary>
public static class DeveloperButtons
{
    public static void AddToMainMenu(Transform root)
    {
        var holder = UiKit.Rect("DeveloperButtons", root, new Vector2(780, 70), new Vector2(320, 96), MenuKit.BottomLeft);
        var buttons = holder.gameObject.AddComponent<TestingButton>();
        UiKit.Button(holder, "DeveloperButton", "DEVELOPER", UiColor.Grey, Vector2.Zero, new Vector2(320, 96), buttons._OpenParameterEditor);
    }

    /// <summary>The battle's game speed buttons, the editor button and the overlay, under a toggle.</summary>
    public static void AddToBattle(Transform hud)
    {
        var holder = UiKit.Stretch("DeveloperTools", hud);
        // Under the HUD's windows: the instructions and the pause panel cover the tools.
        var hudRoot = hud.Find("HudRoot");
        // Taking HudRoot's index moves HudRoot one place later, so it is drawn over the tools.
        // Without a HudRoot the holder stays where it was created.
        if (hudRoot != null) holder.SetSiblingIndex(hudRoot.GetSiblingIndex());
        var buttons = holder.gameObject.AddComponent<TestingButton>();
        var objects = UiKit.Stretch("DeveloperObjects", holder);
        buttons.developerObjects = objects.gameObject;
        string[] names = ["0", ".25", ".5", "1", "1.5", "2", "4", "6", "8"];
        // A button passes its index and not a speed, so the order of names has to agree with what
        // _ChangeSpeed does with that index.
        buttons.speedButtons = new Engine.Button?[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // The handler needs its own copy: the loop variable is shared by the lambdas and would
            // be 9 for each button once the loop ends.
            int k = i;
            var b = UiKit.Button(objects, "Speed" + names[i], names[i] + "x", UiColor.White, new Vector2(-440 + 100 * i, -190), new Vector2(92, 60),
                () => buttons._ChangeSpeed(k), anchor: new Vector2(0.5f, 1));
            b.navigable = false;
            buttons.speedButtons[i] = b;
        }
        // Index 3 is the "1x" button, which starts out disabled. The number must follow if names
        // is reordered.
        buttons.speedButtons[3]!.interactable = false;
        // The toggle hangs on the holder, not on objects; otherwise it would vanish with the tools
        // and could not bring them back.
        var dev = UiKit.Button(holder, "DevToggle", "DEV", UiColor.Grey, new Vector2(500, -190), new Vector2(100, 60), buttons._ToggleDeveloperObjects,
            anchor: new Vector2(0.5f, 1));
        dev.navigable = false;
        UiKit.Button(objects, "EditorButton", "EDITOR", UiColor.Grey, new Vector2(630, -190), new Vector2(150, 60), buttons._OpenParameterEditor,
            anchor: new Vector2(0.5f, 1)).navigable = false;

        var overlay = objects.gameObject.AddComponent<TestingGameplayPerformance>();
        overlay.destroyedText = OverlayText(objects, "Destroyed", 0);
        overlay.timeText = OverlayText(objects, "Time", 1);
        overlay.touchText = OverlayText(objects, "Touch", 2);
        var hp = UiKit.Label(objects, "HPLabel", "", 30, Color.white, TextAnchor.MiddleCenter, display: true, box: new Vector2(230 * 2, 30 * 2));
        UiKit.Shade(hp, 2);
        // Styled once and then hidden, this label is handed to the overlay as a template and is
        // not shown itself.
        hp.gameObject.SetActive(false);
        overlay.hpLabelTemplate = hp;
    }

    private static Text OverlayText(Transform parent, string name, int row)
    {
        // The box is 500 wide and centred at x = 270, so its left edge lies 20 from the screen's
        // edge. Rows step down by 60: row 2 sits at y = -540.
        var t = UiKit.Label(parent, name, name + ": ", 32, UiKit.Gold, TextAnchor.MiddleLeft, display: true,
            pos: new Vector2(20 + 250, -(420 + 60 * row)), box: new Vector2(500, 56), anchor: MenuKit.TopLeft);
        UiKit.Shade(t, 2);
        return t;
    }
}
