/*
 * Registers the first-mission instructions panel and the nuke's blast, handing the registry each
 * builder's method rather than a finished object.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Core;

namespace Thunderflak.Game.Content.Battle;

/// <summary>The battle screen's templates: the first-mission instructions and the nuke's blast.</summary>
public static class BattleScreenTemplates
{
    /// <summary>
    /// Built from the scene controller's own panel name, so changing that name moves this path with
    /// it.
    /// </summary>
    public static readonly string InstructionsMission1 = TemplatePaths.InstructionsPanel(GameplaySceneController.InstructionsPanelName);
    public const string NukeExplode = TemplatePaths.NukeExplode;

    public static void Register()
    {
        Templates.Register(InstructionsMission1, HudInstructionsPanelBuilder.Build);
        Templates.Register(NukeExplode, HudNukeExplodeBuilder.Build);
    }
}
