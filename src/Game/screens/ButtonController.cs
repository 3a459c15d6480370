using Thunderflak.Engine;
using Thunderflak.Game.Core;

namespace Thunderflak.Game.Screens;

/// <summary>Plays a button's click sound; bound to the button's click.</summary>
public sealed class ButtonController : Behaviour
{
    public AudioClip? clickSound;

    public void _PlayClickSound()
    {
        if (GameManager.audioManager.IsAlive()) GameManager.audioManager.PlaySound(clickSound);
    }
}
