using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Core;
using Thunderflak.Game.Content.Boot;

namespace Thunderflak.Game.Content.Battle;

/// <summary>The battle's input parts: the battlefield's pointer events, the two on-screen pads and the desktop keys.</summary>
public static class BattleInputBuilder
{
    /// <summary>Knob distance from the pad centre, reference pixels.</summary>
    public const float PadRadius = 90f;

    /// <summary>Wires the battlefield and builds the pad container (child 0 left pad, 1 right pad, 2 the right pad's hint).</summary>
    public static Transform Build(GameplayController battle, Transform canvas)
    {
        var trigger = battle.gameObject.AddComponent<EventTrigger>();
        trigger.AddListener(EventTriggerType.PointerDown, battle.TouchControl_OnPointerDown);
        trigger.AddListener(EventTriggerType.PointerUp, _ => battle.TouchControl_OnPointerUp());
        battle.gameObject.AddComponent<DesktopBattleControls>();

        var pads = UIObjects.CreateUIObject("GamePad", canvas);
        BootUI.Stretch(pads);
        BuildPad(pads, "LeftPad", true, PadLayout.LeftMinX, PadLayout.LeftMaxX);
        BuildPad(pads, "RightPad", false, PadLayout.RightMinX, PadLayout.RightMaxX);
        BuildHint(pads);
        return pads;
    }

    /// <summary>
    /// A pad whose centre may sit anywhere between two limit marks, <paramref name="minX"/> to <paramref name="maxX"/> reference
    /// pixels from its corner: the left pad holds to the left corner, the right pad to the right one.
    /// </summary>
    private static GamepadController BuildPad(Transform parent, string name, bool isLeftPad, float minX, float maxX)
    {
        var root = UIObjects.CreateUIObject(name, parent);
        BootUI.Stretch(root);
        float corner = isLeftPad ? 0f : 1f;
        var min = Mark(root, "MinPos", corner, minX);
        var max = Mark(root, "MaxPos", corner, maxX);

        var ring = UIObjects.CreateUIObject("Gamepad", root);
        ring.anchorMin = ring.anchorMax = new Vector2(corner, 0f);
        ring.sizeDelta = new Vector2(PadLayout.RingSize, PadLayout.RingSize);
        ring.anchoredPosition = new Vector2(isLeftPad ? minX : maxX, PadLayout.CentreY);
        var ringImg = ring.gameObject.AddComponent<Image>();
        ringImg.sprite = SpriteLibrary.Get("ui/pad_ring");
        // See-through: the tank often drives under the left pad.
        ringImg.color = new Color(1, 1, 1, 0.45f);

        var knob = UIObjects.CreateUIObject("Joystick", ring);
        knob.sizeDelta = new Vector2(130, 130);
        knob.anchoredPosition = new Vector2(PadRadius, 0);
        var knobImg = knob.gameObject.AddComponent<Image>();
        knobImg.sprite = SpriteLibrary.Get("ui/pad_knob");
        knobImg.color = new Color(1, 1, 1, 0.7f);
        knobImg.raycastTarget = false;

        var pad = root.gameObject.AddComponent<GamepadController>();
        pad.isLeftPad = isLeftPad;
        pad.gamepad = ring;
        pad.joystick = knob;
        pad.minPos = min;
        pad.maxPos = max;
        pad.joystickReturnSpeed = 10f;
        var trigger = ring.gameObject.AddComponent<EventTrigger>();
        trigger.AddListener(EventTriggerType.PointerDown, pad._Joystick_OnDrag);
        trigger.AddListener(EventTriggerType.Drag, pad._Joystick_OnDrag);
        trigger.AddListener(EventTriggerType.PointerUp, _ => pad._Joystick_OnEndDrag());
        return pad;
    }

    private static RectTransform Mark(Transform parent, string name, float anchorX, float x)
    {
        var rt = UIObjects.CreateUIObject(name, parent);
        rt.anchorMin = rt.anchorMax = new Vector2(anchorX, 0f);
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = new Vector2(x, PadLayout.CentreY);
        return rt;
    }

    private static void BuildHint(Transform parent)
    {
        var rt = UIObjects.CreateUIObject("RightPadHint", parent);
        rt.anchorMin = rt.anchorMax = new Vector2(1, 0);
        rt.sizeDelta = new Vector2(420, 50);
        rt.anchoredPosition = new Vector2(-470, 40);
        var t = rt.gameObject.AddComponent<Text>();
        t.font = FontLibrary.body;
        t.fontSize = 30;
        t.text = "DRAG TO AIM AND FIRE";
        t.alignment = TextAnchor.MiddleCenter;
        t.color = new Color(1, 1, 1, 0.7f);
        t.raycastTarget = false;
    }
}
