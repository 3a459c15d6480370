using Thunderflak.Engine;
using Thunderflak.Game.Battle;

namespace Thunderflak.Game.Content.Battle;

/// <summary>
/// Builds the battle screen's HUD and panels under the battle canvas: health bars, counters, nuke button,
/// support marks, the full-screen effects, the game-over and pause panels, the video panels, and the world
/// container of the background.
/// </summary>
public static class HudBuilder
{
    public static void Build(GameplaySceneController sceneUI, RectTransform hudRoot)
    {
        if (!Templates.Exists(BattleScreenTemplates.NukeExplode)) BattleScreenTemplates.Register();
        sceneUI.background = new GameObject("Background").transform;
        sceneUI.nukeExplodeEffect = Templates.Get(BattleScreenTemplates.NukeExplode);
        HudSounds.Assign(sceneUI);
        var hud = UiKit.Stretch("Hud", hudRoot);
        sceneUI.screenEffect = HudEffects.Build(hud);
        sceneUI.hpBar = HudBars.TankBar(hud);
        sceneUI.bossHpBar = HudBars.BossBar(hud);
        HudCounters.Build(sceneUI, hud);
        HudNuke.Build(sceneUI, hud);
        sceneUI.weaponButtons = HudSkillButtons.Build(hud);
        HudPanels.Build(sceneUI, hudRoot);
    }
}
