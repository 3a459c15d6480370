using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Content.Battle;
using Thunderflak.Game.Screens;

namespace Thunderflak.Game.Content.Menus;

/// <summary>The pieces the menu screens share: their camera and canvas, the money counters, pictures by name, progress bars and modal windows.</summary>
internal static class MenuKit
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 TopRight = new(1, 1);
    public static readonly Vector2 BottomLeft = new(0, 0);
    public static readonly Vector2 BottomRight = new(1, 0);

    /// <summary>The service object, a camera that hears, and a canvas over a full-screen background picture.</summary>
    public static Canvas Screen(string canvasName, string background)
    {
        ServicesBuilder.Ensure();
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.backgroundColor = Color.Hex("#2b4a66");
        cam.transform.position = new Vector3(0, 0, -10);
        cam.gameObject.AddComponent<AudioListener>();
        var canvas = UiKit.Canvas(canvasName, 0);
        var bg = UiKit.Image(UiKit.Stretch("Background", canvas.transform), UiKit.SpriteOrNull(background), Color.Hex("#2b4a66"));
        bg.preserveAspect = false;
        bg.raycastTarget = false;
        return canvas;
    }

    /// <summary>The dark rounded plate under counters and the rank.</summary>
    public static Image Plate(Transform parent, string name, Vector2 pos, Vector2 size, Vector2 anchor)
    {
        var img = UiKit.Image(UiKit.Rect(name, parent, pos, size, anchor), UiKit.SpriteOrNull("ui/plate_navy"), UiKit.Ink, sliced: true);
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A picture by its sprite name, not hit by pointers.</summary>
    public static Image Picture(Transform parent, string name, string sprite, Vector2 pos, Vector2 size, Vector2? anchor = null)
    {
        var img = UiKit.Image(UiKit.Rect(name, parent, pos, size, anchor), UiKit.SpriteOrNull(sprite), UiKit.Gold);
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A coin or ruby counter that counts to the record's amount.</summary>
    public static RecordMoneyDisplay Counter(Transform parent, string name, bool rubies, Vector2 pos, Vector2? anchor = null)
    {
        var back = Plate(parent, name, pos, new Vector2(300, 96), anchor ?? TopRight);
        UiKit.Icon(back.transform, rubies ? UiIcon.Ruby : UiIcon.Coin, new Vector2(-112, 2), 84);
        var t = UiKit.Label(back.transform, "Value", "0", 54, Color.white, TextAnchor.MiddleRight, display: true,
            pos: new Vector2(30, 2), box: new Vector2(200, 80));
        UiKit.Shade(t, 3);
        var counter = back.gameObject.AddComponent<MoneyCounter>();
        counter.text = t;
        var display = back.gameObject.AddComponent<RecordMoneyDisplay>();
        display.counter = counter;
        display.rubies = rubies;
        return display;
    }

    /// <summary>A bar that only shows a share (0..1): a slider nobody can move or focus.</summary>
    public static Slider ProgressBar(Transform parent, string name, Vector2 pos, float width, Vector2? anchor = null)
    {
        var s = UiKit.Slider(parent, name, pos, width, 0, 1, false, anchor);
        if (s.handleRect.IsAlive()) s.handleRect!.gameObject.SetActive(false);
        s.interactable = false;
        s.navigable = false;
        return s;
    }

    /// <summary>A modal window under <paramref name="parent"/>, switched off, that Esc closes (unless <paramref name="cancelCloses"/> is false).</summary>
    public static (RectTransform root, Transform window) Modal(Transform parent, string name, string title, Vector2 size, Vector2? pos = null,
        bool cancelCloses = true)
    {
        var root = UIObjects.CreateUIObject(name, parent);
        UiKit.MakeModal(root);
        if (cancelCloses) root.gameObject.AddComponent<CancelClosesPanel>();
        var window = UiKit.Window(root, title, size, pos);
        root.gameObject.SetActive(false);
        return (root, window.transform);
    }

    /// <summary>A button that closes <paramref name="panel"/> through its screen.</summary>
    public static SkinButton CloseButton(SkinButton button, GameObject panel, UIController? screen)
    {
        var close = button.gameObject.AddComponent<PanelCloseButton>();
        close.panel = panel;
        close.screen = screen;
        button.onClick.AddListener(close._Close);
        return button;
    }

    /// <summary>The red cross at a window's top right corner.</summary>
    public static SkinButton Cross(Transform window, GameObject panel, UIController? screen) =>
        CloseButton(UiKit.RoundButton(window, "CrossButton", UiIcon.Close, UiColor.Red, new Vector2(-20, -20), 104, anchor: TopRight), panel, screen);
}
