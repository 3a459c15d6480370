/*
 * Builds the battle's overlay texts under one stretched root and returns the
 * GameplayTextController that holds them. The main and sub lines each get an Animator whose state
 * machine, made by Controller, fades and scales them; the level label has none and stays visible.
 * Showing or hiding a line is a matter of setting its animator's parameters, not of changing the
 * text's colour.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Content.Boot;

namespace Thunderflak.Game.Content.Battle;

/// <summary>The battle's big texts: two centre lines that pop in and out, and the small level label.</summary>
public static class BigTextBuilder
{
    private static readonly Color Gold = Color.Hex("#f2c14e");
    /// <summary>
    /// Starting colour of both lines, which keeps them unseen until an animation clip writes a
    /// colour.
    /// </summary>
    private static readonly Color Clear = new(1, 1, 1, 0);

    public static GameplayTextController Build(Transform canvas)
    {
        var root = UIObjects.CreateUIObject("GameplayText", canvas);
        BootUI.Stretch(root);
        var main = Line(root, "MainText", 150, Gold, 120f, 200);
        var sub = Line(root, "SubText", 70, Color.white, -10f, 90);
        var label = UIObjects.CreateUIObject("CurrentLevelText", root);
        label.anchorMin = label.anchorMax = new Vector2(0.5f, 1f);
        label.sizeDelta = new Vector2(200, 60);
        label.anchoredPosition = new Vector2(0, -40);
        var levelText = Styled(label.gameObject.AddComponent<Text>(), 44, Color.white, 3);

        // Only the main line has the warning state and its "ShowWarning" trigger. The colour given
        // here should match the one the line was created with, as the clips decide what is seen.
        main.gameObject.AddComponent<Animator>().runtimeAnimatorController = Controller("MainText", Gold, warning: true);
        sub.gameObject.AddComponent<Animator>().runtimeAnimatorController = Controller("SubText", Color.white, warning: false);
        var texts = root.gameObject.AddComponent<GameplayTextController>();
        texts.mainText = main;
        texts.subText = sub;
        texts.currentLevelText = levelText;
        return texts;
    }

    /// <summary>
    /// Spans the parent's full width at mid-height, shifted by y, so the centred text needs no
    /// width of its own.
    /// </summary>
    private static Text Line(Transform parent, string name, int size, Color color, float y, float height)
    {
        var rt = UIObjects.CreateUIObject(name, parent);
        rt.anchorMin = new Vector2(0, 0.5f);
        rt.anchorMax = new Vector2(1, 0.5f);
        rt.sizeDelta = new Vector2(0, height);
        rt.anchoredPosition = new Vector2(0, y);
        var t = Styled(rt.gameObject.AddComponent<Text>(), size, color, 5);
        // Font and colour must be set after Styled, which assigns the bold body font and the
        // visible colour; the other way round, the line would start out visible in the wrong font.
        t.font = FontLibrary.display;
        t.color = Clear;
        return t;
    }

    private static Text Styled(Text t, int size, Color color, float outline)
    {
        t.font = FontLibrary.bodyBold;
        t.fontSize = size;
        t.color = color;
        t.alignment = TextAnchor.MiddleCenter;
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        t.raycastTarget = false;
        BootUI.Outlined(t, outline);
        var s = t.gameObject.AddComponent<Shadow>();
        s.effectColor = new Color(0, 0, 0, 0.45f);
        // The shadow's offset grows with the outline: 5 gives (3, -5) and 3 gives (1.8, -3).
        s.effectDistance = new Vector2(outline * 0.6f, -outline);
        return t;
    }

    /// <summary>Hidden ⇄ shown on the bool "ShowText" (a short pop), and a flashing warning on the trigger "ShowWarning".</summary>
    private static AnimatorController Controller(string name, Color color, bool warning)
    {
        // Same red, green and blue with zero alpha, so a fade changes only opacity and does not
        // drift through another tint.
        var faded = new Color(color.r, color.g, color.b, 0);
        var c = new AnimatorController(name).AddBool("ShowText");
        var hidden = c.AddState("Hidden", new AnimationClip("Hidden").Colors("", (0f, faded)));
        // Shrinks from 1.6 to slightly under full size at 0.15 seconds, then settles at 1 by 0.25,
        // which makes the pop.
        var show = c.AddState("Show", new AnimationClip("Show")
            .Colors("", (0f, faded), (0.15f, color))
            .Scales("", (0f, new Vector3(1.6f, 1.6f, 1)), (0.15f, new Vector3(0.95f, 0.95f, 1)), (0.25f, Vector3.One)));
        var hide = c.AddState("Hide", new AnimationClip("Hide")
            .Colors("", (0f, color), (0.25f, faded))
            .Scales("", (0f, Vector3.One), (0.25f, new Vector3(1.2f, 1.2f, 1))));
        c.defaultState = hidden;
        hidden.AddTransition(show).If("ShowText");
        show.AddTransition(hide).IfNot("ShowText");
        // Lets a line asked for again during its fade-out go straight back to Show; otherwise it
        // reaches Hidden once the clip has played out.
        hide.AddTransition(show).If("ShowText");
        hide.AddTransition(hidden).AfterExitTime();
        if (warning)
        {
            var red = Color.Hex("#ff4a3d");
            var clear = new Color(red.r, red.g, red.b, 0);
            c.AddTrigger("ShowWarning");
            // Turns red within 0.1 seconds, holds until 0.5 and is clear again at 0.8.
            var flash = c.AddState("Warning", new AnimationClip("Warning")
                .Colors("", (0f, clear), (0.1f, red), (0.5f, red), (0.8f, clear))
                .Scales("", (0f, new Vector3(1.3f, 1.3f, 1)), (0.1f, Vector3.One)));
            // Leaving from any state lets a warning interrupt a line that is showing or hiding. It
            // ends in Hidden, from where a "ShowText" that is still set brings the line back.
            c.anyState.AddTransition(flash).If("ShowWarning");
            flash.AddTransition(hidden).AfterExitTime();
        }
        return c;
    }
}
