using Thunderflak.Engine;
using Thunderflak.Game.Screens;

namespace Thunderflak.Game.Devtools;

/// <summary>In a bot's battle nobody reads the first mission's instructions: they close at once (their keep-closed box stays as it was).</summary>
public sealed class InstructionsAutoClose : Behaviour
{
    protected override void Update()
    {
        var instructions = InstructionsPanel.shown;
        if (instructions.IsAlive() && instructions.gameObject.activeInHierarchy) instructions.ClosePanel();
    }
}
