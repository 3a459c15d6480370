using Thunderflak.Engine;

namespace Thunderflak.Game.Screens;

/// <summary>A button that opens a panel through its screen (so the screen's panel stack and Esc know it).</summary>
public sealed class PanelOpenButton : Behaviour
{
    public GameObject? panel;
    public UIController? screen;

    public void _Open()
    {
        if (!panel.IsAlive()) return;
        if (screen.IsAlive()) screen!.ShowPanel(panel);
        else panel!.SetActive(true);
    }
}
