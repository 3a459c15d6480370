using Thunderflak.Engine;

namespace Thunderflak.Game.Screens;

/// <summary>
/// The close button of a panel. Closing goes through the owning screen's panel operation, so the screen's side
/// effects (a battle lets time run again) happen; without a screen the panel simply switches off.
/// </summary>
public sealed class PanelCloseButton : Behaviour
{
    public GameObject? panel;
    public UIController? screen;

    public void _Close()
    {
        if (!panel.IsAlive()) return;
        var owner = screen.IsAlive() ? screen : FindScreen();
        if (owner.IsAlive()) owner.HidePanel(panel);
        else panel!.SetActive(false);
    }

    /// <summary>The nearest screen above the panel (a panel is not its own screen).</summary>
    private UIController? FindScreen()
    {
        var up = panel!.transform.parent;
        return up != null ? up.gameObject.GetComponentInParent<UIController>() : null;
    }
}
