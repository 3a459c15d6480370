/*
 * Runs the tank inside a full battle opened by OpenBattle, where player data is filled in before
 * the battle is opened. Each test steps frames until the state becomes Playing, then drops a bomb
 * made from the game's own template and checks who takes the damage. The first test follows the
 * tank on to its death and the state the battle is left in.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Enemies.Arms;
using Thunderflak.Game.Tank;

namespace Thunderflak.Tests.Tank;

/// <summary>The tank in the real battle scene, with the real templates of every team.</summary>
public class TankInBattleTests : BattleTest
{
    [Fact]
    public void The_tank_drives_in_takes_position_is_bombed_with_its_armour_and_its_end_is_game_over()
    {
        // Skill 4 at level 16 is the armour that lets only 0.8 of a bomb's power through, as
        // checked below.
        GameData.playerData.selectedSkills[0] = 4;
        GameData.playerData.skillLevel[4] = 16;
        var battle = OpenBattle();
        for (float t = 0f; battle.gameplayState != GameplayState.Playing; t += Dt)
        {
            // The time limit turns a tank that never arrives into a failed test instead of an
            // endless loop.
            Assert.True(t < 15f, "the tank never reached the start point");
            rt.Step(Dt);
        }
        var tank = battle.tank!;
        Assert.True(tank.canControl);
        Assert.False(battle.startPoint!.activeSelf);
        Assert.True(battle.craftCreatingController!.isCreating);

        var bombTemplate = GameManager.prefabManager!.GetArmsPrefab(ArmsName.DumbBomb)!;
        var bomb = EngineObject.Instantiate(bombTemplate, tank.transform.position + new Vector3(0f, 3f, 0f), Quaternion.Identity, battle._Arms)
            .GetComponent<ArmsController>()!;
        bomb.Move(new Vector2(0f, -1f));
        // Kept now, because the bomb may be gone once it has hit.
        int power = bomb.power;
        // Stops on the first frame in which hp changes, so the loss can be compared with a single
        // hit.
        for (float t = 0f; tank.hp == tank.maxHP; t += Dt)
        {
            Assert.True(t < 5f, "the bomb never reached the tank");
            rt.Step(Dt);
        }
        Assert.Equal(tank.maxHP - (int)(power * 0.8f), tank.hp);

        // Ten times the full hp is still deadly after the armour has taken its fifth.
        tank.HPChanged(-10 * tank.maxHP);
        Assert.Equal(GameplayState.Prepare, battle.gameplayState);
        Assert.False(battle.craftCreatingController.isCreating);
        Run(0.1f);
        Assert.False(tank.IsAlive());
        // Input can still arrive after the tank is gone, so a move must not throw and a super
        // skill must be refused.
        battle.TankMoveRight();
        Assert.False(battle.ActiveSuperSkill(3));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_enemy_bomb_meeting_an_orb_asks_the_orbs_whether_it_is_stopped(bool carried)
    {
        if (carried)
        {
            GameData.playerData.selectedWeapons[0] = 0;
            GameData.playerData.weaponLevel[0] = 1;
        }
        var battle = OpenBattle();
        for (float t = 0f; battle.gameplayState != GameplayState.Playing; t += Dt)
        {
            Assert.True(t < 15f, "the tank never reached the start point");
            rt.Step(Dt);
        }
        var tank = battle.tank!;
        var orbs = (DefenseOrbsController)tank.weaponControllers[0]!;
        // Passing true searches inactive objects too, so an orb is found even when its module is
        // off.
        var orb = tank.GetComponentsInChildren<Collider2D>(true).First(c => c.CompareTag(nameof(TagName.Orb)));
        var bombTemplate = GameManager.prefabManager!.GetArmsPrefab(ArmsName.DumbBomb)!;
        // The bomb starts right on the orb, so they overlap at once and a tenth of a second is
        // enough for the contact.
        var bomb = EngineObject.Instantiate(bombTemplate, orb.transform.position, Quaternion.Identity, battle._Arms)
            .GetComponent<ArmsController>()!;
        bomb.Move(new Vector2(0f, -1f));
        int power = bomb.power;
        Run(0.1f);
        if (carried)
        {
            Assert.False(bomb.IsAlive());
            Assert.Equal(orbs.maxHP - power, orbs.hp);
            Assert.Equal(tank.maxHP, tank.hp);
        }
        else
        {
            Assert.True(bomb.IsAlive());
            // The refusal is what lets the bomb live on: Damaged answers false when the orbs are
            // not carried.
            Assert.False(orbs.Damaged(power));
        }
    }
}
