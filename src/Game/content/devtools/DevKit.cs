/*
 * Assembles small widgets from UiKit parts and returns them, so that the calling screen can keep a
 * reference or adjust them further.
 */
using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Game.Content.Devtools;

/// <summary>The developer screens' small parts: a text entry field and a section heading.</summary>
public static class DevKit
{
    public static InputField Field(Transform parent, string name, Vector2 pos, Vector2 size,
        InputField.ContentType type = InputField.ContentType.DecimalNumber, string hint = "")
    {
        var bg = UiKit.Image(UiKit.Rect(name, parent, pos, size), UiKit.SpriteOrNull("ui/slot"), Color.white, sliced: true);
        // The letters take half the field's height, cut to a whole number: a height of 58 gives
        // 29.
        int fontSize = (int)(size.Y * 0.5f);
        var text = UiKit.Label(bg.transform, "Text", "", fontSize, Color.white, TextAnchor.MiddleLeft);
        UiKit.Fill(text.rectTransform, new Vector2(14, 0), new Vector2(-14, 0));
        var placeholder = UiKit.Label(bg.transform, "Placeholder", hint, fontSize, Color.white.WithAlpha(0.45f), TextAnchor.MiddleLeft);
        UiKit.Fill(placeholder.rectTransform, new Vector2(14, 0), new Vector2(-14, 0));
        var field = bg.gameObject.AddComponent<InputField>();
        field.targetGraphic = bg;
        field.textComponent = text;
        field.placeholder = placeholder;
        field.contentType = type;
        field.caretColor = Color.white;
        // Free text may run to 40 characters, the number types to 12. A caller that wants another
        // limit must set it after this returns, as the test level's craft rows do.
        field.characterLimit = type == InputField.ContentType.Standard ? 40 : 12;
        return field;
    }

    public static Text Heading(Transform parent, string text, Vector2 pos, float width, Vector2? anchor = null)
    {
        // The heading's text also serves as its object's name.
        var t = UiKit.Label(parent, text, text, 34, Color.white, TextAnchor.MiddleLeft, display: true, pos: pos,
            box: new Vector2(width, 48), anchor: anchor);
        UiKit.Shade(t, 3);
        return t;
    }
}
