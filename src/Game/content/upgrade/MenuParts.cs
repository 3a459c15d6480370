using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core.Sounds;
using Thunderflak.Game.Screens;

namespace Thunderflak.Game.Content.Upgrade;

/// <summary>Pieces the upgrade and ready screens share: the screen's camera and canvas, money boxes, pulses and plain buttons.</summary>
public static class MenuParts
{
    public static readonly Color Steel = Color.Hex("#2b3a55");

    /// <summary>Camera with the listener, and the screen's canvas with its background picture filling it.</summary>
    public static RectTransform Screen(string canvasName, string background, Color clear)
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.backgroundColor = clear;
        cam.transform.position = new Vector3(0, 0, -10);
        cam.gameObject.AddComponent<AudioListener>();
        var canvas = UiKit.Canvas(canvasName, 0);
        var root = UiKit.Stretch("Root", canvas.transform);
        var bg = UiKit.Image(UiKit.Stretch("Background", root), UiKit.SpriteOrNull(background), clear);
        bg.preserveAspect = false;
        bg.raycastTarget = false;
        return root;
    }

    /// <summary>
    /// A coin or ruby box: child 0 the icon, child 1 the rolling count, child 2 the red flash played when the
    /// money is short. Answers the count's text.
    /// </summary>
    public static Text MoneyBox(Transform parent, string name, UiIcon icon, Vector2 pos, Vector2 anchor)
    {
        var box = UiKit.Image(UiKit.Rect(name, parent, pos, new Vector2(280, 86), anchor), UiKit.SpriteOrNull("ui/panel_dark"), Steel, sliced: true);
        box.raycastTarget = false;
        UiKit.Icon(box.transform, icon, new Vector2(44, 2), 70, new Vector2(0, 0.5f));
        var count = UiKit.Label(box.transform, "Count", "0", 48, UiKit.Ink, TextAnchor.MiddleRight, display: true);
        UiKit.Fill(count.rectTransform, new Vector2(86, 4), new Vector2(-22, 0));
        count.gameObject.AddComponent<MoneyCounter>().text = count;
        var flash = UiKit.Image(UiKit.Stretch("Flash", box.transform), UiKit.SpriteOrNull("ui/panel_dark"), Color.red, sliced: true);
        flash.preserveAspect = false;
        flash.raycastTarget = false;
        flash.color = Color.Hex("#ff3b30").WithAlpha(0f);
        var clip = new AnimationClip("Short")
            .Colors("", (0f, Color.Hex("#ff3b30").WithAlpha(0.8f)), (0.15f, Color.Hex("#ff3b30").WithAlpha(0.1f)),
                (0.3f, Color.Hex("#ff3b30").WithAlpha(0.8f)), (0.6f, Color.Hex("#ff3b30").WithAlpha(0f)))
            .Scales("", (0f, new Vector3(1.12f, 1.12f, 1f)), (0.3f, new Vector3(1.05f, 1.05f, 1f)), (0.6f, Vector3.One));
        var ani = flash.gameObject.AddComponent<Animation>();
        ani.clip = clip;
        ani.playAutomatically = false;
        ani.updateMode = AnimatorUpdateMode.UnscaledTime;
        return count;
    }

    /// <summary>A looping soft pulse of an image's alpha (hints, pointers).</summary>
    public static Animation Pulse(GameObject go, Color color, float low, float seconds, bool playAutomatically)
    {
        var clip = new AnimationClip("Pulse", loop: true)
            .Colors("", (0f, color.WithAlpha(low)), (seconds / 2, color), (seconds, color.WithAlpha(low)));
        var ani = go.AddComponent<Animation>();
        ani.clip = clip;
        ani.playAutomatically = playAutomatically;
        ani.updateMode = AnimatorUpdateMode.UnscaledTime;
        return ani;
    }

    /// <summary>A hand that bobs towards the control it points at (its tip at the rectangle's centre).</summary>
    public static RectTransform PointingHand(Transform parent, float size = 120)
    {
        var hand = UiKit.Rect("Hand", parent, new Vector2(size * 0.25f, -size * 0.55f), new Vector2(size * 0.92f, size));
        var img = UiKit.Image(hand, UiKit.SpriteOrNull("ui/pointer_hand"), Color.white);
        img.raycastTarget = false;
        var start = new Vector3(hand.anchoredPosition.X, hand.anchoredPosition.Y, 0);
        var clip = new AnimationClip("Bob", loop: true)
            .Positions("", (0f, start), (0.4f, start + new Vector3(-12, 16, 0)), (0.8f, start));
        var ani = hand.gameObject.AddComponent<Animation>();
        ani.clip = clip;
        ani.updateMode = AnimatorUpdateMode.UnscaledTime;
        return hand;
    }

    /// <summary>An invisible button over a rectangle (the whole of a card, a slot, a pointer's target).</summary>
    public static Button HitArea(RectTransform rt, Action onClick, bool sound = true)
    {
        var img = rt.gameObject.GetComponent<Image>() ?? rt.gameObject.AddComponent<Image>();
        if (img.sprite == null) img.color = new Color(1, 1, 1, 0);
        var b = rt.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        b.transition = Selectable.Transition.None;
        if (sound)
        {
            var click = rt.gameObject.AddComponent<ButtonController>();
            click.clickSound = SoundBank.Get("click");
            b.onClick.AddListener(click._PlayClickSound);
        }
        b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>The animator of a glow image: trigger "Glow" flashes it in and out once.</summary>
    public static Animator GlowAnimator(GameObject go, float peak = 0.9f)
    {
        var clip = new AnimationClip("Glow")
            .Colors("", (0f, Color.white.WithAlpha(0f)), (0.15f, Color.white.WithAlpha(peak)), (0.9f, Color.white.WithAlpha(0f)));
        var controller = new AnimatorController("Glow").AddTrigger(TankUIController.GlowTrigger);
        var idle = controller.AddState("Idle");
        var glow = controller.AddState("Glow", clip);
        controller.anyState.AddTransition(glow).If(TankUIController.GlowTrigger);
        glow.AddExitTransition(idle);
        var ani = go.AddComponent<Animator>();
        ani.runtimeAnimatorController = controller;
        return ani;
    }
}
