using Thunderflak.Engine;

namespace Thunderflak.Game.Screens;

/// <summary>A button that shows a drawn look per state (normal, hovered, pressed, disabled) instead of a tint.</summary>
public class SkinButton : Button
{
    public Sprite? normalSprite;
    public Sprite? highlightedSprite;
    public Sprite? pressedSprite;
    public Sprite? disabledSprite;
    /// <summary>The label and icon move down with the pressed look, so the press reads as a real push.</summary>
    public RectTransform? content;
    public float pressDepth = 8f;
    [NonCopied] private bool contentDown;

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        var img = image;
        if (img.IsAlive())
        {
            var s = state switch
            {
                SelectionState.Highlighted => highlightedSprite,
                SelectionState.Pressed => pressedSprite,
                SelectionState.Disabled => disabledSprite,
                _ => normalSprite,
            };
            if (s != null) img!.sprite = s;
        }
        bool down = state == SelectionState.Pressed;
        if (content.IsAlive() && down != contentDown)
        {
            var p = content!.anchoredPosition;
            p.Y += down ? -pressDepth : pressDepth;
            content.anchoredPosition = p;
            contentDown = down;
        }
        if (transition == Transition.ColorTint) base.DoStateTransition(state, instant);
    }
}
