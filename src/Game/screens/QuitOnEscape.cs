using Thunderflak.Engine;

namespace Thunderflak.Game.Screens;

/// <summary>Esc on the first screen closes the game, as a desktop player expects.</summary>
public sealed class QuitOnEscape : Behaviour
{
    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.Escape)) Application.Quit();
    }
}
