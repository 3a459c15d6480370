using Thunderflak.Engine;

namespace Thunderflak.Game.Screens;

/// <summary>
/// Base of every screen controller and self-contained panel. Panels are only ever switched through these
/// four operations, so a screen can hang side effects (such as stopping game time) on every panel change.
/// </summary>
public class UIController : Behaviour
{
    public virtual void ShowPanel(GameObject? panel)
    {
        if (panel.IsAlive()) panel.SetActive(true);
    }

    public virtual void HidePanel(GameObject? panel)
    {
        if (panel.IsAlive()) panel.SetActive(false);
    }

    /// <summary>Goes through the object form, so an override of it also sees transforms.</summary>
    public virtual void ShowPanel(Transform? panel)
    {
        if (panel.IsAlive()) ShowPanel(panel.gameObject);
    }

    public virtual void HidePanel(Transform? panel)
    {
        if (panel.IsAlive()) HidePanel(panel.gameObject);
    }
}
