using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core;

namespace Thunderflak.Game.Screens;

/// <summary>
/// The pad layout window's live preview: while it is open, two rings stand where the pads will be, at the
/// size and place the sliders give, and the options window it was opened from steps aside (one window, one
/// close button at a time).
/// </summary>
public sealed class PadLayoutPreview : Behaviour
{
    public RectTransform? leftRing, rightRing;
    /// <summary>The options window under this one, hidden while this one shows.</summary>
    public GameObject? optionsWindow;
    /// <summary>The position sliders' values, per cent of the way from the pad's corner.</summary>
    public Text? movePosText, targetPosText;

    protected override void OnEnable()
    {
        if (optionsWindow.IsAlive()) optionsWindow!.SetActive(false);
        Place();
    }

    protected override void OnDisable()
    {
        if (optionsWindow.IsAlive()) optionsWindow!.SetActive(true);
    }

    protected override void Update() => Place();

    private void Place()
    {
        Place(leftRing, true);
        Place(rightRing, false);
        Show(movePosText, PrefRanges.PadPos(true));
        Show(targetPosText, PrefRanges.PadPos(false));
    }

    private static void Show(Text? text, float pos)
    {
        if (!text.IsAlive()) return;
        var s = MathF.Round(pos * 100f).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        if (text!.text != s) text.text = s;
    }

    private static void Place(RectTransform? ring, bool isLeftPad)
    {
        if (!ring.IsAlive()) return;
        ring!.anchoredPosition = new Vector2(PadLayout.CentreX(isLeftPad, PrefRanges.PadPos(isLeftPad)), PadLayout.CentreY);
        float s = PrefRanges.PadSize(isLeftPad);
        ring.localScale = new Vector3(s, s, 1f);
    }
}
