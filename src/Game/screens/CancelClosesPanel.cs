using Thunderflak.Engine;

namespace Thunderflak.Game.Screens;

/// <summary>
/// Esc or a gamepad's B on a panel closes it the way its own close button does (through the owning screen),
/// so every window can be left without the mouse.
/// </summary>
public sealed class CancelClosesPanel : Behaviour, ICancelHandler
{
    public void OnCancel(BaseEventData eventData)
    {
        foreach (var close in gameObject.GetComponentsInChildren<PanelCloseButton>(true))
        {
            if (close.panel != gameObject || !close.gameObject.activeInHierarchy) continue;
            close._Close();
            eventData.Use();
            return;
        }
        var screen = transform.parent != null ? transform.parent.gameObject.GetComponentInParent<UIController>() : null;
        if (screen.IsAlive()) screen!.HidePanel(gameObject);
        else gameObject.SetActive(false);
        eventData.Use();
    }
}
