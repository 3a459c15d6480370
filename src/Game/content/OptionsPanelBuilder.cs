/*
 * Builds the options window in code as a template and hands screens their own copies of it. Build
 * creates the root, fills an OptionsPanel with the sliders and toggles it makes, then adds the pad
 * window and the keys window under the same root. AttachTo registers the template on first need,
 * copies it, and completes the one link that the template cannot hold: the screen through which
 * the copy closes. The row helpers below only place controls; Build and BuildCustomizeWindow
 * decide which field receives each one.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core.Sounds;
using Thunderflak.Game.Screens;
using Thunderflak.Game.Core;

namespace Thunderflak.Game.Content;

/// <summary>The options window with its pad customising window, as one template every screen copies.</summary>
public static class OptionsPanelBuilder
{
    public const string Path = TemplatePaths.OptionsPanel;
    /// <summary>
    /// Positions are measured from the centre of the window, so LabelX is the left edge of the
    /// first column of labels.
    /// </summary>
    private const float LabelX = -470, ControlX = 150, SliderWidth = 560;

    /// <summary>
    /// Stores only the builder under the path; AttachTo calls this itself when the path is still
    /// unknown.
    /// </summary>
    public static void Register() => Templates.Register(Path, Build);

    /// <summary>A copy of the options window under <paramref name="parent"/>, switched off, closing through <paramref name="screen"/>.</summary>
    public static OptionsPanel? AttachTo(Transform parent, UIController? screen)
    {
        if (!Templates.Exists(Path)) Register();
        // CopyPanel returns the copy switched off, and the pad window inside it is off as well, so
        // the search for close buttons below has to include inactive objects.
        var copy = UiKit.CopyPanel(Path, parent);
        if (copy == null) return null;
        var panel = copy.GetComponent<OptionsPanel>()!;
        // The options window closes through the screen; the pad window inside it through the options panel.
        foreach (var close in copy.GetComponentsInChildren<PanelCloseButton>(true))
            if (close.panel == copy) close.screen = screen;
        return panel;
    }

    /// <summary>
    /// The order matters here: the pad and keys windows need the OptionsPanel to exist, and they
    /// are created after the main window so that they draw over it.
    /// </summary>
    public static GameObject Build()
    {
        var root = UiKit.ModalTemplate("OptionsPanel");
        var panel = root.gameObject.AddComponent<OptionsPanel>();
        root.gameObject.AddComponent<CancelClosesPanel>();
        var window = UiKit.Window(root, "OPTIONS", new Vector2(1280, 740), new Vector2(0, 0));
        var w = window.transform;
        // No screen is known while the template is built, so null is passed and AttachTo sets it
        // on the copy.
        CloseCross(w, root.gameObject, null);

        panel.musicSlider = VolumeRow(w, "Music", UiIcon.Music, "Music", 205);
        panel.soundSlider = VolumeRow(w, "Sound", UiIcon.Sound, "Sound", 95);

        // The choices stand 220 apart. A label starts 50 right of its box's centre and the next
        // box begins at 184, so a label followed by another choice has 134 units for its text.
        RowLabel(w, "ControlsLabel", "Controls", -15);
        panel.padToggle = Choice(w, "PadToggle", "Pad", -90, -15);
        panel.touchToggle = Choice(w, "TouchToggle", "Touch", 130, -15);
        panel.touchPadToggle = Choice(w, "TouchPadToggle", "Touch + Pad", 350, -15);

        // Two columns share this grid: the left one starts at LabelX, the right one at 90, where
        // the switch is centred at 510 and ends at 576, inside the window's half width of 640.
        panel.displayTargetToggle = SwitchRow(w, "DisplayTarget", "Aiming mark", LabelX, -130);
        panel.screenShakeToggle = SwitchRow(w, "ScreenShake", "Screen shake", 90, -130);
        panel.fullScreenToggle = SwitchRow(w, "FullScreen", "Full screen", LabelX, -245);

        var customize = UiKit.Button(w, "CustomizeButton", "PAD LAYOUT", UiColor.Blue, new Vector2(195, -245), new Vector2(350, 110), icon: UiIcon.Pad);
        panel.customizeButton = customize.gameObject;
        // The main window is passed along because the preview component keeps a reference to it.
        panel.customizePanel = BuildCustomizeWindow(root, panel, window.gameObject);
        var controls = ControlsPanelBuilder.Build(root, panel);
        var keys = UiKit.Button(w, "ControlsButton", "KEYS", UiColor.Blue, new Vector2(500, -245), new Vector2(230, 110));
        var open = keys.gameObject.AddComponent<PanelOpenButton>();
        open.panel = controls;
        // The opener gets the options panel as its screen, not the outer screen, just as the pad
        // window closes through the options panel.
        open.screen = panel;
        keys.onClick.AddListener(open._Open);
        panel.sampleSound = SoundBank.Get("sample");
        // Comes after the control fields above have been assigned, so keep new controls above this
        // call.
        panel.BindControls();
        return root.gameObject;
    }

    /// <summary>
    /// Adds a red cross that closes the given panel through the given screen; the click listener
    /// reads both from the PanelCloseButton, which is why AttachTo can still change the screen
    /// later.
    /// </summary>
    private static void CloseCross(Transform window, GameObject panel, UIController? screen)
    {
        // Anchored to the top right corner with its centre 20 units inside; with a radius of 52
        // the cross sticks out 32 units beyond both edges.
        var cross = UiKit.RoundButton(window, "CrossButton", UiIcon.Close, UiColor.Red, new Vector2(-20, -20), 104, anchor: new Vector2(1, 1));
        var close = cross.gameObject.AddComponent<PanelCloseButton>();
        close.panel = panel;
        close.screen = screen;
        cross.onClick.AddListener(close._Close);
    }

    /// <summary>
    /// Takes x as the left edge: the box is 300 wide and centred at x + 150, so x = -470 covers
    /// -470 to -170.
    /// </summary>
    private static Text RowLabel(Transform w, string name, string text, float y, float x = LabelX) =>
        UiKit.Label(w, name, text, 46, UiKit.Ink, TextAnchor.MiddleLeft, display: true, pos: new Vector2(x + 150, y), box: new Vector2(300, 70));

    /// <summary>
    /// The icon is centred at -490, the label runs from -420 to -120, and the slider, 560 wide
    /// around 190, runs from -90 to 470. Its range is 0 to 1 without whole steps.
    /// </summary>
    private static Slider VolumeRow(Transform w, string name, UiIcon icon, string label, float y)
    {
        UiKit.Icon(w, icon, new Vector2(LabelX - 20, y), 76);
        RowLabel(w, name + "Label", label, y, LabelX + 50);
        var s = UiKit.Slider(w, name + "Slider", new Vector2(ControlX + 40, y), SliderWidth, 0, 1, false);
        return s;
    }

    /// <summary>
    /// The label is a child of the checkbox, so it moves with it; centred 140 to the right and 180
    /// wide, it starts 50 from the box's centre.
    /// </summary>
    private static Toggle Choice(Transform w, string name, string label, float x, float y)
    {
        var t = UiKit.Switch(w, name, new Vector2(x, y), checkbox: true);
        UiKit.Label(t.transform, "Label", label, 36, UiKit.Ink, TextAnchor.MiddleLeft, pos: new Vector2(50 + 90, 0), box: new Vector2(180, 60));
        return t;
    }

    /// <summary>
    /// The switch is 132 wide and centred at x + 420, which leaves a gap of 54 after the label's
    /// end at x + 300.
    /// </summary>
    private static Toggle SwitchRow(Transform w, string name, string label, float x, float y)
    {
        RowLabel(w, name + "Label", label, y, x);
        return UiKit.Switch(w, name + "Toggle", new Vector2(x + 420, y));
    }

    /// <summary>
    /// The pad window: size and position sliders (each with its value) for the moving and the aiming pad, in a
    /// low window at the top, so the preview rings of the pads stay in sight below it while they are adjusted.
    /// </summary>
    private static GameObject BuildCustomizeWindow(RectTransform optionsRoot, OptionsPanel panel, GameObject optionsWindow)
    {
        var rt = UIObjects.CreateUIObject("CustomizePanel", optionsRoot);
        // MakeModal adds the veil first, then come the rings and then the window, so the rings
        // show above the veil and the window draws over both.
        UiKit.MakeModal(rt);
        rt.gameObject.AddComponent<CancelClosesPanel>();
        var preview = rt.gameObject.AddComponent<PadLayoutPreview>();
        preview.optionsWindow = optionsWindow;
        preview.leftRing = PreviewRing(rt, "MovePadPreview", 0f);
        preview.rightRing = PreviewRing(rt, "TargetPadPreview", 1f);
        // Centred 260 above the middle and 470 high, the window spans 25 to 495, which keeps the
        // lower half of the 1080-high canvas free for the rings.
        var window = UiKit.Window(rt, "PAD LAYOUT", new Vector2(1500, 470), new Vector2(0, 260));
        var w = window.transform;
        CloseCross(w, rt.gameObject, panel);

        const float Left = -370, Right = 370;
        UiKit.Label(w, "MoveTitle", "Moving pad", 44, UiKit.Accent, TextAnchor.MiddleLeft, display: true, pos: new Vector2(Left, 130), box: new Vector2(600, 60));
        // The value texts have two owners: those of the size sliders go to the options panel,
        // those of the position sliders to the preview.
        panel.moveSlider = PadSlider(w, "MoveSize", "Size", Left, y: 45, min: 50, max: 150, whole: true, out var moveText);
        panel.moveSliderText = moveText;
        panel.movePosSlider = PadSlider(w, "MovePos", "Position", Left, y: -45, min: 0, max: 1, whole: false, out var movePosText);
        preview.movePosText = movePosText;

        UiKit.Label(w, "TargetTitle", "Aiming pad", 44, UiKit.Accent, TextAnchor.MiddleLeft, display: true, pos: new Vector2(Right, 130), box: new Vector2(600, 60));
        panel.targetSlider = PadSlider(w, "TargetSize", "Size", Right, y: 45, min: 50, max: 150, whole: true, out var targetText);
        panel.targetSliderText = targetText;
        panel.targetPosSlider = PadSlider(w, "TargetPos", "Position", Right, y: -45, min: 0, max: 1, whole: false, out var targetPosText);
        preview.targetPosText = targetPosText;

        var ok = UiKit.Button(w, "OkButton", "DONE", UiColor.Green, new Vector2(0, -150), new Vector2(280, 96));
        var close = ok.gameObject.AddComponent<PanelCloseButton>();
        close.panel = rt.gameObject;
        close.screen = panel;
        ok.onClick.AddListener(close._Close);
        // Switched off in the template, so each copy starts with this window hidden; CopyPanel
        // itself only switches off the copy's root.
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }

    /// <summary>A see-through ring where a pad will stand, anchored to the pad's corner.</summary>
    private static RectTransform PreviewRing(RectTransform parent, string name, float corner)
    {
        // The corner value is the horizontal anchor at the bottom edge: 0 is the left corner, 1
        // the right one.
        var ring = UiKit.Rect(name, parent, Vector2.Zero, new Vector2(PadLayout.RingSize, PadLayout.RingSize), new Vector2(corner, 0f));
        var img = UiKit.Image(ring, UiKit.SpriteOrNull("ui/pad_ring"), Color.white);
        // Set after the image is made, so the transparency also applies when the ring sprite is
        // missing and the plain plate stands in.
        img.color = new Color(1, 1, 1, 0.8f);
        img.raycastTarget = false;
        return ring;
    }

    /// <summary>
    /// Around x the label covers -340 to -140, the slider -140 to 200 and the value 220 to 350.
    /// With columns at -370 and 370 the rows span -710 to 720, inside the window's half width of
    /// 750.
    /// </summary>
    private static Slider PadSlider(Transform w, string name, string label, float x, float y, float min, float max, bool whole, out Text valueText)
    {
        UiKit.Label(w, name + "Label", label, 38, UiKit.Ink, TextAnchor.MiddleLeft, pos: new Vector2(x - 240, y), box: new Vector2(200, 60));
        var s = UiKit.Slider(w, name + "Slider", new Vector2(x + 30, y), 340, min, max, whole);
        // The text is only a starting value, also for the position sliders that run from 0 to 1;
        // the owner of the field has to replace it.
        valueText = UiKit.Label(w, name + "Text", "100%", 40, UiKit.Ink, TextAnchor.MiddleRight, display: true, pos: new Vector2(x + 285, y), box: new Vector2(130, 60));
        return s;
    }
}
