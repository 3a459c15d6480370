/*
 * Opens a battle with a set of weapon levels, presses the super skill key and checks the weapon's
 * button, its controller and the battle's counters. Open has to come first in a test: it writes
 * the weapon choice and levels into the shared player data, starts the battle from them and fills
 * the battle field that Button reads. Time then moves only through the step and run helpers, so
 * the cooldown checks depend on the order of the runs.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Core;
using Thunderflak.Game.Tank;

namespace Thunderflak.Tests.Battle;

public class SuperSkillButtonTests : BattleTest
{
    private GameplayController battle = null!;

    /// <summary>Laser at 16 and rockets at 15 carried; thunder strike at 16 but not carried.</summary>
    private void Open()
    {
        var d = GameData.playerData;
        d.selectedWeapons[0] = WeaponIndex.Laser;
        d.selectedWeapons[1] = WeaponIndex.Rockets;
        d.weaponLevel[WeaponIndex.Laser] = 16;
        d.weaponLevel[WeaponIndex.Rockets] = 15;
        d.weaponLevel[WeaponIndex.ThunderStrike] = 16;
        battle = OpenBattle();
    }

    /// <summary>
    /// The weapon index doubles as the child position under weaponButtons, so reordering those
    /// children would make this return another weapon's button.
    /// </summary>
    private WeaponSuperSkillButton Button(int weapon) =>
        battle.GetComponent<GameplaySceneController>()!.weaponButtons!.GetChild(weapon).GetComponent<WeaponSuperSkillButton>()!;

    [Fact]
    public void Only_a_carried_weapon_at_level_16_has_its_button()
    {
        Open();
        rt.Step(Dt);
        var shown = Enumerable.Range(0, WeaponIndex.Count).Where(i => Button(i).gameObject.activeSelf).ToArray();
        Assert.Equal([WeaponIndex.Laser], shown);
    }

    [Fact]
    public void A_press_before_play_is_refused_and_leaves_the_button_ready()
    {
        Open();
        // RunToPlaying is left out on purpose here; the key arrives while the battle is not yet in
        // play.
        Key(KeyCode.Alpha3);
        Assert.False(Button(WeaponIndex.Laser).isActive);
        Assert.True(Button(WeaponIndex.Laser).isReady);
    }

    [Fact]
    public void The_key_fires_the_super_skill_then_the_cooldown_empties_the_fill_and_the_button_is_ready_a_second_later()
    {
        Open();
        var tank = RunToPlaying(battle);
        var laser = (LaserController)tank.weaponControllers[WeaponIndex.Laser]!;
        var button = Button(WeaponIndex.Laser);
        Key(KeyCode.Alpha3);
        Assert.True(laser.superSkillActivated);
        Assert.True(button.isActive);
        Assert.Equal(1f, button.effectImg!.fillAmount);
        // A press while the skill runs does nothing.
        Key(KeyCode.Alpha3);
        // No cooldown coroutine yet: the cooldown starts when the skill ends, not when the key is
        // pressed.
        Assert.Null(button.cooldownCoroutine);
        Assert.Equal(1, battle.superSkillsFired);

        Assert.True(RunUntil(() => !laser.superSkillActivated, 25f) > 19f);
        Assert.NotNull(button.cooldownCoroutine);
        Run(5f);
        // Five seconds give a fill near 0.5 and ten give 1, so the cooldown takes about ten
        // seconds; the band allows for frame rounding.
        Assert.InRange(button.effectImg.fillAmount, 0.45f, 0.55f);
        // Pressed during the cooldown: refused (with the denied sound), the skill does not start again.
        Key(KeyCode.Alpha3);
        Assert.False(laser.superSkillActivated);
        Run(5f);
        Assert.Equal(1f, button.effectImg.fillAmount);
        Assert.True(button.isActive);
        // A full fill does not free the button at once: isActive holds for about another second,
        // which 1.1 just passes.
        Run(1.1f);
        Assert.False(button.isActive);
        battle.PressNextSuperSkillButton();
        Assert.True(laser.superSkillActivated);
        // Only the two starts count: the press while running and the refused one do not.
        Assert.Equal(2, battle.superSkillsFired);
        Assert.Equal(2, battle.superSkillsByWeapon[WeaponIndex.Laser]);
    }
}
