using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core.Sounds;
using Thunderflak.Game.Screens;

namespace Thunderflak.Game.Content;

/// <summary>Colours of the buttons of the skin.</summary>
public enum UiColor { Green, Blue, Red, Yellow, Grey, White }

/// <summary>Icons of the skin.</summary>
public enum UiIcon { Coin, Ruby, Close, Back, Settings, Video, Music, Sound, Pad, Play }

/// <summary>
/// The game's UI skin in code: nine-slice panels, buttons with a drawn look per state, switches, sliders,
/// icons and texts in the two faces. Sizes are reference pixels of the 1920×1080 canvas. A look whose sprite
/// is not packaged falls back to a flat colour, so a screen is always usable.
/// </summary>
public static class UiKit
{
    public static readonly Color Ink = Color.Hex("#2b3a55");
    public static readonly Color Paper = Color.Hex("#fff7e6");
    public static readonly Color Accent = Color.Hex("#ff7a45");
    public static readonly Color Gold = Color.Hex("#ffc83d");
    public static readonly Color Grass = Color.Hex("#4fae34");
    public static readonly Color Dim = new(0.04f, 0.07f, 0.13f, 0.72f);

    public const string PanelTag = "Panel";
    private const string FallbackPlate = "ui/showcase/button";

    /// <summary>The packaged sprite, or null when it is not there.</summary>
    public static Sprite? SpriteOrNull(string name) => SpriteLibrary.Exists(name) ? SpriteLibrary.Get(name) : null;

    public static Sprite? IconSprite(UiIcon icon) => SpriteOrNull("ui/icon_" + icon.ToString().ToLowerInvariant());

    // ---- placing ----

    /// <summary>A rectangle of <paramref name="size"/> whose centre sits at <paramref name="pos"/> from the anchor.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 pos, Vector2 size, Vector2? anchor = null)
    {
        var rt = UIObjects.CreateUIObject(name, parent);
        var a = anchor ?? new Vector2(0.5f, 0.5f);
        rt.anchorMin = rt.anchorMax = a;
        rt.sizeDelta = size;
        rt.anchoredPosition = pos;
        return rt;
    }

    /// <summary>A rectangle filling its parent.</summary>
    public static RectTransform Stretch(string name, Transform parent)
    {
        var rt = UIObjects.CreateUIObject(name, parent);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }

    /// <summary>A root canvas scaled from the reference resolution.</summary>
    public static Canvas Canvas(string name, int sortingOrder)
    {
        var go = new GameObject(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        // At least the reference size whatever the window's shape, so a narrow or a flat window cuts nothing off.
        go.AddComponent<CanvasScaler>().screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;
        return canvas;
    }

    // ---- pictures ----

    public static Image Image(RectTransform rt, Sprite? sprite, Color? fallback = null, bool sliced = false)
    {
        var img = rt.gameObject.AddComponent<Image>();
        if (sprite == null)
        {
            // A missing look becomes the plain rounded plate, tinted.
            sprite = SpriteOrNull(FallbackPlate);
            img.color = fallback ?? Color.white;
        }
        img.sprite = sprite;
        if (sprite != null && sprite.border != Vector4.Zero && (sliced || sprite.name == FallbackPlate)) img.type = Engine.Image.Type.Sliced;
        else if (sprite != null) img.preserveAspect = !sliced;
        return img;
    }

    public static Image Icon(Transform parent, UiIcon icon, Vector2 pos, float size, Vector2? anchor = null)
    {
        var img = Image(Rect("Icon" + icon, parent, pos, new Vector2(size, size), anchor), IconSprite(icon), Gold);
        img.raycastTarget = false;
        return img;
    }

    /// <summary>The dark veil behind a modal panel; it also stops pointers reaching the screen below.</summary>
    public static Image Overlay(Transform parent)
    {
        var img = Stretch("Overlay", parent).gameObject.AddComponent<Image>();
        img.color = Dim;
        return img;
    }

    /// <summary>A nine-slice panel (light paper, or dark for inset areas).</summary>
    public static Image Panel(Transform parent, string name, Vector2 pos, Vector2 size, bool dark = false)
    {
        var sprite = SpriteOrNull(dark ? "ui/panel_dark" : "ui/panel");
        var img = Image(Rect(name, parent, pos, size), sprite, dark ? Color.Hex("#3b4a66") : Paper, sliced: true);
        return img;
    }

    /// <summary>A template root for a modal panel: full screen, tagged "Panel", with its veil.</summary>
    public static RectTransform ModalTemplate(string name)
    {
        var rt = GameObject.CreateTemplate(name).UseRectTransform();
        MakeModal(rt);
        return rt;
    }

    /// <summary>Makes a rectangle a modal panel: full screen, tagged "Panel", with its veil.</summary>
    public static void MakeModal(RectTransform rt)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        rt.gameObject.tag = PanelTag;
        Overlay(rt);
    }

    /// <summary>A screen's own copy of a panel template under <paramref name="parent"/>, switched off; null when there is no such template.</summary>
    public static GameObject? CopyPanel(string path, Transform parent)
    {
        var template = Templates.Get(path);
        if (template == null) return null;
        var copy = EngineObject.Instantiate(template, parent, false);
        copy.name = template.name;
        copy.SetActive(false);
        return copy;
    }

    /// <summary>A panel window with a coloured title ribbon across its top.</summary>
    public static Image Window(Transform parent, string title, Vector2 size, Vector2? pos = null)
    {
        var window = Panel(parent, "Window", pos ?? Vector2.Zero, size);
        var ribbon = Image(Rect("Header", window.transform, new Vector2(0, -8), new Vector2(Math.Min(size.X - 120, 620), 110), new Vector2(0.5f, 1f)),
            SpriteOrNull("ui/panel_header"), Accent, sliced: true);
        ribbon.raycastTarget = false;
        var t = Label(ribbon.transform, "Title", title, 64, Color.white, TextAnchor.MiddleCenter, display: true);
        Fill(t.rectTransform, new Vector2(20, 8), new Vector2(-20, 0));
        Shade(t, 4);
        return window;
    }

    // ---- texts ----

    /// <summary>A text filling its rectangle (fit the rectangle afterwards), in the display or the body face.</summary>
    public static Text Label(Transform parent, string name, string text, int size, Color color, TextAnchor alignment, bool display = false,
        Vector2? pos = null, Vector2? box = null, Vector2? anchor = null)
    {
        var rt = Rect(name, parent, pos ?? Vector2.Zero, box ?? new Vector2(400, size * 1.4f), anchor);
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.font = display ? FontLibrary.display : FontLibrary.body;
        t.fontSize = size;
        t.color = color;
        t.alignment = alignment;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A soft drop shadow under a text, as the titles of the game have.</summary>
    public static void Shade(Text text, float depth)
    {
        var s = text.gameObject.AddComponent<Shadow>();
        s.effectColor = new Color(0.12f, 0.16f, 0.25f, 0.55f);
        s.effectDistance = new Vector2(0, -depth);
    }

    /// <summary>Makes a rectangle fill its parent with insets (min: left/bottom, max: right/top, negative inwards).</summary>
    public static void Fill(RectTransform rt, Vector2 offsetMin, Vector2 offsetMax)
    {
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        rt.offsetMin = offsetMin;
        rt.offsetMax = offsetMax;
    }

    // ---- controls ----

    private static string ColorName(UiColor c) => c.ToString().ToLowerInvariant();

    private static Color FlatColor(UiColor c) => c switch
    {
        UiColor.Green => Grass,
        UiColor.Blue => Color.Hex("#3d8bff"),
        UiColor.Red => Color.Hex("#dd3b2f"),
        UiColor.Yellow => Gold,
        UiColor.White => Color.white,
        _ => Color.Hex("#8a96a8"),
    };

    /// <summary>A wide button with a label (and an optional icon before it).</summary>
    public static SkinButton Button(Transform parent, string name, string label, UiColor color, Vector2 pos, Vector2 size,
        Action? onClick = null, UiIcon? icon = null, Vector2? anchor = null)
    {
        var rt = Rect(name, parent, pos, size, anchor);
        string look = "ui/button_" + ColorName(color) + "_";
        var b = Skin(rt, SpriteOrNull(look + "normal"), SpriteOrNull(look + "hovered"), SpriteOrNull(look + "pressed"),
            SpriteOrNull(look + "disabled"), FlatColor(color), sliced: true);
        var content = Stretch("Content", rt);
        // The lit face of the button sits above its darker base: centre the label on the face.
        content.offsetMin = new Vector2(0, 10);
        b.content = content;
        float textLeft = 24;
        if (icon is UiIcon i)
        {
            float s = size.Y * 0.62f;
            Icon(content, i, new Vector2(26 + s / 2, 0), s, new Vector2(0, 0.5f));
            textLeft = 36 + s;
        }
        var text = Label(content, "Label", label, (int)(size.Y * 0.42f), color is UiColor.White or UiColor.Yellow ? Ink : Color.white,
            TextAnchor.MiddleCenter, display: true);
        Fill(text.rectTransform, new Vector2(textLeft, 0), new Vector2(-24, 0));
        if (color is not (UiColor.White or UiColor.Yellow)) Shade(text, 3);
        if (onClick != null) b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>A round button carrying an icon (close, back, settings).</summary>
    public static SkinButton RoundButton(Transform parent, string name, UiIcon icon, UiColor color, Vector2 pos, float diameter,
        Action? onClick = null, Vector2? anchor = null)
    {
        var rt = Rect(name, parent, pos, new Vector2(diameter, diameter), anchor);
        string look = "ui/round_" + ColorName(color) + "_";
        var normal = SpriteOrNull(look + "normal");
        var pressed = SpriteOrNull(look + "pressed");
        var b = Skin(rt, normal, normal, pressed, normal, FlatColor(color), sliced: false);
        var content = Stretch("Content", rt);
        b.content = content;
        b.pressDepth = 4;
        Icon(content, icon, new Vector2(0, 3), diameter * 0.56f);
        if (onClick != null) b.onClick.AddListener(onClick);
        return b;
    }

    private static SkinButton Skin(RectTransform rt, Sprite? normal, Sprite? hovered, Sprite? pressed, Sprite? disabled, Color flat, bool sliced)
    {
        var img = Image(rt, normal, flat, sliced);
        img.preserveAspect = false;
        var b = rt.gameObject.AddComponent<SkinButton>();
        b.targetGraphic = img;
        b.normalSprite = normal;
        b.highlightedSprite = hovered ?? normal;
        b.pressedSprite = pressed ?? normal;
        b.disabledSprite = disabled ?? normal;
        // Without drawn looks the states still show, as tints.
        b.transition = normal == null ? Selectable.Transition.ColorTint : Selectable.Transition.None;
        var click = rt.gameObject.AddComponent<ButtonController>();
        click.clickSound = SoundBank.Get("click");
        b.onClick.AddListener(click._PlayClickSound);
        return b;
    }

    /// <summary>An on/off switch: the off look, with the on look faded in over it while on.</summary>
    public static Toggle Switch(Transform parent, string name, Vector2 pos, Vector2? anchor = null, bool checkbox = false)
    {
        var size = checkbox ? new Vector2(72, 72) : new Vector2(132, 70);
        var rt = Rect(name, parent, pos, size, anchor);
        string off = checkbox ? "ui/checkbox_off" : "ui/toggle_off", on = checkbox ? "ui/checkbox_on" : "ui/toggle_on";
        var back = Image(rt, SpriteOrNull(off), Color.Hex("#8a96a8"));
        back.preserveAspect = false;
        var mark = Image(Stretch("On", rt), SpriteOrNull(on), Grass);
        mark.preserveAspect = false;
        mark.raycastTarget = false;
        var t = rt.gameObject.AddComponent<Toggle>();
        t.targetGraphic = back;
        t.graphic = mark;
        return t;
    }

    /// <summary>A horizontal slider: track, fill to the value, round handle.</summary>
    public static Slider Slider(Transform parent, string name, Vector2 pos, float width, float min, float max, bool wholeNumbers,
        Vector2? anchor = null)
    {
        var rt = Rect(name, parent, pos, new Vector2(width, 44), anchor);
        var track = Image(Stretch("Background", rt), SpriteOrNull("ui/slider_track"), Color.Hex("#3b4a66"), sliced: true);
        track.preserveAspect = false;
        var fillArea = Stretch("Fill Area", rt);
        fillArea.offsetMin = new Vector2(6, 6);
        fillArea.offsetMax = new Vector2(-6, -6);
        var fill = Image(Stretch("Fill", fillArea), SpriteOrNull("ui/slider_fill"), Gold, sliced: true);
        fill.preserveAspect = false;
        fill.raycastTarget = false;
        var handleArea = Stretch("Handle Slide Area", rt);
        handleArea.offsetMin = new Vector2(22, 0);
        handleArea.offsetMax = new Vector2(-22, 0);
        var handle = Rect("Handle", handleArea, Vector2.Zero, new Vector2(64, 64));
        Image(handle, SpriteOrNull("ui/slider_handle"), Color.white);
        var s = rt.gameObject.AddComponent<Slider>();
        s.targetGraphic = handle.gameObject.GetComponent<Image>();
        s.fillRect = fill.rectTransform;
        s.handleRect = handle;
        s.minValue = min;
        s.maxValue = max;
        s.wholeNumbers = wholeNumbers;
        return s;
    }
}
