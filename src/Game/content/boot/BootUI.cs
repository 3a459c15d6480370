/*
 * Creates UI objects straight from engine components for the boot screens. Button combines Image,
 * Label and Stretch, and Label gets its outline from Outlined, which other screens also call for
 * their own texts.
 */
using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Game.Content.Boot;

/// <summary>Small builders of the boot screens' UI: canvas, images, labels and skinned buttons.</summary>
internal static class BootUI
{
    public static Canvas Canvas(string name)
    {
        var go = new GameObject(name);
        go.UseRectTransform();
        var canvas = go.AddComponent<Canvas>();
        go.AddComponent<CanvasScaler>();
        return canvas;
    }

    /// <summary>
    /// A null sprite leaves a plain coloured rectangle. The default value is written with
    /// Engine.Image because in an expression the bare name would mean this method.
    /// </summary>
    public static Image Image(Transform parent, string name, string? sprite, Color color, Image.Type type = Engine.Image.Type.Simple)
    {
        var img = UIObjects.CreateUIObject(name, parent).gameObject.AddComponent<Image>();
        if (sprite != null) img.sprite = SpriteLibrary.Get(sprite);
        img.color = color;
        img.type = type;
        return img;
    }

    /// <summary>
    /// Ignores the pointer, so a caption does not block the button beneath it. The outline is
    /// already included; calling Outlined on the result would add a second one.
    /// </summary>
    public static Text Label(Transform parent, string name, string text, int size, Color color, bool display = false)
    {
        var t = UIObjects.CreateUIObject(name, parent).gameObject.AddComponent<Text>();
        t.font = display ? FontLibrary.display : FontLibrary.bodyBold;
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = TextAnchor.MiddleCenter;
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        t.raycastTarget = false;
        Outlined(t, 3);
        return t;
    }

    /// <summary>The dark outline every big caption of the game wears.</summary>
    public static Text Outlined(Text t, float distance)
    {
        var o = t.gameObject.AddComponent<Outline>();
        o.effectColor = new Color(0.08f, 0.12f, 0.16f, 1f);
        o.effectDistance = new Vector2(distance, distance);
        return t;
    }

    /// <summary>A button of the "ui/button_{colour}_…" skin with a centred caption as child 0.</summary>
    public static Button Button(Transform parent, string name, string caption, string colour, int size)
    {
        // The colour is part of the sprite name: "green" loads "ui/button_green_normal".
        var img = Image(parent, name, $"ui/button_{colour}_normal", Color.white, Engine.Image.Type.Sliced);
        var b = img.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        var label = Label(img.transform, "Text", caption, size, Color.white, display: true);
        Stretch(label.rectTransform);
        // Must follow Stretch, which sets the offsets to zero. Raising the bottom edge by 8 moves
        // the centred caption up by 4.
        label.rectTransform.offsetMin = new Vector2(0, 8);
        return b;
    }

    /// <summary>
    /// Both anchors share one point, so sizeDelta is the actual size and the position is the
    /// centre's distance from that point.
    /// </summary>
    public static void Place(RectTransform r, Vector2 anchor, Vector2 position, Vector2 size)
    {
        r.anchorMin = anchor;
        r.anchorMax = anchor;
        r.pivot = new Vector2(0.5f, 0.5f);
        r.sizeDelta = size;
        r.anchoredPosition = position;
    }

    /// <summary>
    /// Anchors at opposite corners with zero offsets make the rectangle follow its parent's size.
    /// </summary>
    public static void Stretch(RectTransform r)
    {
        r.anchorMin = Vector2.Zero;
        r.anchorMax = Vector2.One;
        r.pivot = new Vector2(0.5f, 0.5f);
        r.offsetMin = Vector2.Zero;
        r.offsetMax = Vector2.Zero;
    }
}
