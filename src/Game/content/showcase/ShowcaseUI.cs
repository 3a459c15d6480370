/*
 * Builds the showcase screen in code as one canvas, with the titles at the top left, a panel of
 * controls at the top right and the gauges at the bottom left. Build creates the canvas and passes
 * its transform to BuildPanel and BuildGauges, which hang their elements below it. Small factories
 * make each element, and Place, Stretch or Row then gives it its size, so a factory's result is
 * not laid out until one of these has run. User input leaves the screen through listeners alone,
 * which call onFire or the ShowcaseSound. Nothing is kept in static state but the colours, so each
 * Build call makes a new canvas.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Devtools.Showcase;

namespace Thunderflak.Game.Content.Showcase;

/// <summary>The showcase's screen: a title, a panel with every control, and fill gauges.</summary>
public static class ShowcaseUI
{
    /// <summary>
    /// Gold is shared by the title and the slider's fill, and Ink by the dark text and the input
    /// caret on the panel, so a change here shows in several places.
    /// </summary>
    private static readonly Color Gold = Color.Hex("#f2c14e");
    private static readonly Color Ink = Color.Hex("#1c252e");
    private static readonly Color Green = Color.Hex("#67b33e");

    /// <summary>Builds the canvas; <paramref name="onFire"/> runs when the fire button is clicked.</summary>
    public static Canvas Build(Action onFire, ShowcaseSound sound)
    {
        var go = new GameObject("Canvas");
        go.UseRectTransform();
        var canvas = go.AddComponent<Canvas>();
        go.AddComponent<CanvasScaler>();
        var root = canvas.transform;

        var title = Label(root, "Title", "THUNDERFLAK", 128, Gold, TextAnchor.UpperLeft, display: true);
        // Anchor and default pivot are both the top left corner, so the position is an inset: 60
        // to the right, 40 down. The box ends at 40 + 130 = 170 down, and the subtitle's starts at
        // 165, so the two boxes overlap by 5 units.
        Place(title.rectTransform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(60, -40), new Vector2(900, 130));
        Effects(title, outline: 4, shadow: 6);
        var sub = Label(root, "Subtitle", "Showcase: SVG art, drawing, particles, sound and UI", 38, Color.white, TextAnchor.UpperLeft);
        Place(sub.rectTransform, new Vector2(0, 1), new Vector2(0, 1), new Vector2(66, -165), new Vector2(1000, 50));
        Effects(sub, outline: 2, shadow: 3);

        BuildPanel(root, onFire, sound);
        BuildGauges(root);
        return canvas;
    }

    private static void BuildPanel(Transform root, Action onFire, ShowcaseSound sound)
    {
        var panel = Sprite(root, "Panel", "ui/panel", Color.white, Image.Type.Sliced);
        Place(panel.rectTransform, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-50, -90), new Vector2(540, 800), new Vector2(1, 1));
        // The header hangs on the root, not on the panel, because the panel's layout group would
        // otherwise place it as one more row. It is aligned by numbers alone: the panel spans 50
        // to 590 from the right edge and the header 110 to 530, which leaves 60 on both sides.
        // Move one and the other must follow.
        var header = Sprite(root, "Header", "ui/panel_header", Color.white, Image.Type.Sliced);
        Place(header.rectTransform, new Vector2(1, 1), new Vector2(1, 1), new Vector2(-110, -46), new Vector2(420, 96), new Vector2(1, 1));
        var headerText = Label(header.transform, "Text", "CONTROLS", 56, Color.white, TextAnchor.MiddleCenter, display: true);
        Stretch(headerText.rectTransform);
        headerText.rectTransform.offsetMin = new Vector2(0, 10);
        Effects(headerText, outline: 3, shadow: 0);
        var layout = panel.gameObject.AddComponent<VerticalLayoutGroup>();
        // The top padding of 84 clears the header, which reaches 52 units into the panel, and
        // leaves 32 below it. The seven rows take 472 units, their six gaps 132 and the padding
        // 136, together 740 of the panel's 800. A new row has to fit in the remaining 60 with its
        // gap of 22, or the panel must grow.
        layout.padding = new RectOffset(52, 52, 84, 52);
        layout.spacing = 22;
        layout.childForceExpandHeight = false;
        var p = panel.transform;

        var fire = Button(p, "Fire", "FIRE!", "ui/button_green_normal");
        fire.onClick.AddListener(onFire);
        Row(fire.gameObject, 96);
        var locked = Button(p, "Locked", "LOCKED", "ui/button_red_disabled");
        locked.interactable = false;
        locked.onClick.AddListener(() => sound.Play("error"));
        Row(locked.gameObject, 88);

        // The 7 is written out because SliderRow sets its value before the listener below is
        // attached, so the listener does not run for the starting value. Change it together with
        // the value in SliderRow.
        var volumeLabel = Label(p, "VolumeLabel", "Volume 7", 34, Ink, TextAnchor.MiddleLeft);
        Row(volumeLabel.gameObject, 40);
        var slider = SliderRow(p);
        // SetVolume receives the slider's own number, a whole step from 0 to 10, and not a
        // fraction of 1.
        slider.onValueChanged.AddListener(v =>
        {
            volumeLabel.text = $"Volume {v:0}";
            sound.SetVolume(v);
        });
        Row(slider.gameObject, 48);
        var music = ToggleRow(p, "Music", "Music on");
        // The toggle is already on when this listener is attached, so building the screen does not
        // call SetMusic; only a later change does.
        music.onValueChanged.AddListener(sound.SetMusic);
        Row(music.gameObject, 56);
        Row(InputRow(p).gameObject, 72);
        Row(MoneyRow(p), 72);
    }

    private static void BuildGauges(Transform root)
    {
        // The gauges share one centre line, 94 units above the bottom edge: the ring is 24 + 140 /
        // 2, the bar 66 + 56 / 2 and the heart's frame 50 + 88 / 2. Keep the three sums equal when
        // a size changes.
        var ring = Sprite(root, "Reload", "ui/showcase/ring", Color.white, Image.Type.Filled);
        ring.fillMethod = Image.FillMethod.Radial360;
        ring.fillOrigin = (int)Image.Origin360.Top;
        Place(ring.rectTransform, Vector2.Zero, Vector2.Zero, new Vector2(40, 24), new Vector2(140, 140), Vector2.Zero);
        var ringLabel = Label(ring.transform, "Label", "RELOAD", 32, Color.white, TextAnchor.MiddleCenter, display: true);
        Stretch(ringLabel.rectTransform);
        Effects(ringLabel, outline: 2, shadow: 0);

        var back = Sprite(root, "HealthBack", "ui/bar_bg", Color.white, Image.Type.Sliced);
        Place(back.rectTransform, Vector2.Zero, Vector2.Zero, new Vector2(236, 66), new Vector2(520, 56), Vector2.Zero);
        var bar = Sprite(back.transform, "Health", "ui/bar_fill", Green, Image.Type.Filled);
        bar.fillMethod = Image.FillMethod.Horizontal;
        Stretch(bar.rectTransform, 6);
        // The frame spans 196 to 284 across and the bar starts at 236, so the frame covers the
        // bar's first 48 units and stands 16 clear of the ring, which ends at 180.
        var frame = Sprite(root, "HeartFrame", "ui/bar_icon_frame", Color.white, Image.Type.Simple);
        Place(frame.rectTransform, Vector2.Zero, Vector2.Zero, new Vector2(196, 50), new Vector2(88, 88), Vector2.Zero);
        var heart = Sprite(frame.transform, "Heart", "ui/icon_heart", Color.white, Image.Type.Simple);
        Stretch(heart.rectTransform, 14);
        var hp = Label(back.transform, "Label", "ARMOUR", 38, Color.white, TextAnchor.MiddleCenter, display: true);
        Stretch(hp.rectTransform);
        Effects(hp, outline: 2, shadow: 0);

        // One component serves both gauges but lives on the ring's object, so removing that object
        // takes it away from the bar too.
        var gauges = ring.gameObject.AddComponent<GaugeSweep>();
        gauges.ring = ring;
        gauges.bar = bar;
    }

    // ---- controls ----

    private static Button Button(Transform parent, string name, string caption, string sprite)
    {
        // Image and Button sit on the same object, and the caption is a child that ignores
        // raycasts, so a click on the letters still reaches the button's image.
        var img = Sprite(parent, name, sprite, Color.white, Image.Type.Sliced);
        var b = img.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        var label = Label(img.transform, "Text", caption, 52, Color.white, TextAnchor.MiddleCenter, display: true);
        Stretch(label.rectTransform);
        // The button's lip is at its bottom; centre the caption on its face.
        label.rectTransform.offsetMin = new Vector2(0, 10);
        Effects(label, outline: 3, shadow: 0);
        return b;
    }

    private static Slider SliderRow(Transform parent)
    {
        var rt = UIObjects.CreateUIObject("Slider", parent);
        var track = Sprite(rt, "Background", "ui/bar_bg", Color.white, Image.Type.Sliced);
        Stretch(track.rectTransform);
        // These anchors replace the full height set by Stretch, whose zero offsets stay. The track
        // thus fills the middle half of the row, 24 of its 48 units, and the fill area below
        // repeats the numbers to lie exactly on it.
        track.rectTransform.anchorMin = new Vector2(0, 0.25f);
        track.rectTransform.anchorMax = new Vector2(1, 0.75f);
        var fillArea = UIObjects.CreateUIObject("Fill Area", rt);
        Stretch(fillArea, 0);
        fillArea.anchorMin = new Vector2(0, 0.25f);
        fillArea.anchorMax = new Vector2(1, 0.75f);
        var fill = Sprite(fillArea, "Fill", "ui/bar_fill", Gold, Image.Type.Sliced);
        Stretch(fill.rectTransform);
        var handleArea = UIObjects.CreateUIObject("Handle Slide Area", rt);
        Stretch(handleArea, 0);
        var knob = Sprite(handleArea, "Handle", "ui/pad_knob", Color.white, Image.Type.Simple);
        knob.rectTransform.sizeDelta = new Vector2(60, 60);
        var s = rt.gameObject.AddComponent<Slider>();
        s.fillRect = fill.rectTransform;
        s.handleRect = knob.rectTransform;
        s.targetGraphic = knob;
        // Range and whole steps are set before the value, so that 7 is measured against 0 to 10
        // and not against the range the slider starts with.
        s.minValue = 0;
        s.maxValue = 10;
        s.wholeNumbers = true;
        s.value = 7;
        return s;
    }

    private static Toggle ToggleRow(Transform parent, string name, string caption)
    {
        var rt = UIObjects.CreateUIObject(name, parent);
        var box = Sprite(rt, "Background", "ui/checkbox_off", Color.white, Image.Type.Simple);
        Place(box.rectTransform, new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(56, 56), new Vector2(0, 0.5f));
        // The tick is a child stretched over the box, and as the toggle's graphic it shows only
        // while the toggle is on, covering the empty box.
        var check = Sprite(box.transform, "Checkmark", "ui/checkbox_on", Color.white, Image.Type.Simple);
        Stretch(check.rectTransform);
        var label = Label(rt, "Label", caption, 34, Ink, TextAnchor.MiddleLeft);
        Stretch(label.rectTransform);
        // The box is 56 wide, so a left edge of 76 leaves a gap of 20 before the caption.
        label.rectTransform.offsetMin = new Vector2(76, 0);
        var t = rt.gameObject.AddComponent<Toggle>();
        t.targetGraphic = box;
        t.graphic = check;
        t.isOn = true;
        return t;
    }

    private static InputField InputRow(Transform parent)
    {
        var bg = Sprite(parent, "LevelInput", "ui/panel_dark", Color.white, Image.Type.Sliced);
        // Text and placeholder have the same inset, size and alignment, so typing starts just
        // where the hint stood. The 1-12 is wording only; the content type below restricts entry
        // to whole numbers, not to that range.
        var text = Label(bg.transform, "Text", "", 34, Ink, TextAnchor.MiddleLeft);
        Stretch(text.rectTransform, 22);
        var hint = Label(bg.transform, "Placeholder", "Level (1-12)", 34, Ink.WithAlpha(0.45f), TextAnchor.MiddleLeft);
        Stretch(hint.rectTransform, 22);
        var field = bg.gameObject.AddComponent<InputField>();
        field.targetGraphic = bg;
        field.textComponent = text;
        field.placeholder = hint;
        field.contentType = InputField.ContentType.IntegerNumber;
        field.caretColor = Ink;
        return field;
    }

    private static GameObject MoneyRow(Transform parent)
    {
        var rt = UIObjects.CreateUIObject("Money", parent);
        var row = rt.gameObject.AddComponent<HorizontalLayoutGroup>();
        // Five icons of 64 and four gaps of 24 take 416 units, and the panel's side padding leaves
        // 540 - 104 = 436. A sixth icon would need 504.
        row.spacing = 24;
        row.childForceExpandWidth = false;
        row.childAlignment = TextAnchor.MiddleCenter;
        foreach (var name in new[] { "ui/icon_coin", "ui/icon_ruby", "money/paper", "ui/icon_rank_point", "ui/icon_nuke" })
        {
            // The path serves as both the object's name and the sprite's key.
            var icon = Sprite(rt, name, name, Color.white, Image.Type.Simple);
            var le = icon.gameObject.AddComponent<LayoutElement>();
            le.preferredWidth = 64;
            le.preferredHeight = 64;
            icon.preserveAspect = true;
        }
        return rt.gameObject;
    }

    // ---- helpers ----

    private static void Row(GameObject go, float height) => go.AddComponent<LayoutElement>().preferredHeight = height;

    private static Image Sprite(Transform parent, string name, string? sprite, Color color, Image.Type type)
    {
        var img = UIObjects.CreateUIObject(name, parent).gameObject.AddComponent<Image>();
        // Without a sprite name the image keeps no sprite and shows its plain colour.
        if (sprite != null) img.sprite = SpriteLibrary.Get(sprite);
        img.color = color;
        img.type = type;
        return img;
    }

    private static Text Label(Transform parent, string name, string text, int size, Color color, TextAnchor align, bool display = false)
    {
        var t = UIObjects.CreateUIObject(name, parent).gameObject.AddComponent<Text>();
        t.font = display ? FontLibrary.display : FontLibrary.body;
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = align;
        // Labels lie on top of buttons and fields, so they must not catch the pointer in their
        // place.
        t.raycastTarget = false;
        return t;
    }

    private static void Effects(Text t, float outline, float shadow)
    {
        // A strength of 0 adds no component at all. The shadow falls to the lower right: a
        // strength of 6 gives an offset of (3.6, -6).
        if (shadow > 0)
        {
            var s = t.gameObject.AddComponent<Shadow>();
            s.effectColor = new Color(0, 0, 0, 0.45f);
            s.effectDistance = new Vector2(shadow * 0.6f, -shadow);
        }
        if (outline > 0)
        {
            var o = t.gameObject.AddComponent<Outline>();
            o.effectColor = new Color(0.08f, 0.12f, 0.16f, 1f);
            o.effectDistance = new Vector2(outline, outline);
        }
    }

    private static void Place(RectTransform r, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        // Callers pass the same point for both anchors, which makes size the element's real size;
        // with anchors apart it would be added to the stretched span. The position runs from that
        // point to the pivot, the top left corner unless given.
        r.anchorMin = anchorMin;
        r.anchorMax = anchorMax;
        r.pivot = pivot ?? new Vector2(0, 1);
        r.sizeDelta = size;
        r.anchoredPosition = position;
    }

    private static void Stretch(RectTransform r, float inset = 0)
    {
        // Offsets are measured from the parent's lower left and upper right corners, hence the
        // minus sign on the second. An inset of 6 in a parent of 520 by 56 leaves 508 by 44. All
        // offsets are overwritten, so a caller that wants an uneven margin must set it afterwards.
        r.anchorMin = Vector2.Zero;
        r.anchorMax = Vector2.One;
        r.pivot = new Vector2(0.5f, 0.5f);
        r.offsetMin = new Vector2(inset, inset);
        r.offsetMax = new Vector2(-inset, -inset);
    }
}
