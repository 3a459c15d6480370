using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Game.Screens;

/// <summary>Esc or a gamepad's B on a screen with no window open goes back to the screen before it.</summary>
public sealed class BackOnCancel : Behaviour, ICancelHandler
{
    public SceneName back = SceneName.MainMenu;

    public void _Back()
    {
        if (GameManager.instance.IsAlive()) GameManager.instance!.LoadScene(back);
    }

    public void OnCancel(BaseEventData eventData)
    {
        _Back();
        eventData.Use();
    }
}
