/*
 * Exercises the tank's hit points: armour, shield, healing, destruction and the red tint that
 * marks a hit. Almost everything goes through HPChanged, where a negative amount is a hit and a
 * positive one is healing. Skills and template values have to be set before TankInPlay, because
 * the tank takes its maximum from them when it is made.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Content.Tank;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Tank;

namespace Thunderflak.Tests.Tank;

public class TankDamageTests : TankBattle
{
    private static Color Tint(TankController t) => t.tankColorMaterial!.GetColor(Material.ColorProperty);

    /// <summary>
    /// Losses are whole numbers, so at level 16 a hit of 1 costs nothing, and a hit that costs
    /// nothing does not tint the tank either.
    /// </summary>
    [Theory]
    // armour level, hit, hit points lost, red flash
    [InlineData(0, 10, 10, true)]
    [InlineData(16, 10, 8, true)]
    [InlineData(16, 1, 0, false)]
    [InlineData(9, 55, 49, true)]
    public void Armour_takes_its_share_of_each_hit_truncated(int armourLevel, int hit, int lost, bool flashes)
    {
        if (armourLevel > 0) CarrySkills((4, armourLevel));
        var tank = TankInPlay();
        tank.HPChanged(-hit);
        Assert.Equal(tank.maxHP - lost, tank.hp);
        Assert.Equal(flashes, Tint(tank) == TankController.HitTint);
        Run(0.3f);
        Assert.Equal(Color.white, Tint(tank));
    }

    [Fact]
    public void The_raised_shield_refuses_damage_and_healing_never_passes_the_maximum()
    {
        var tank = TankInPlay();
        tank.shieldEnable = true;
        tank.HPChanged(-300);
        Assert.Equal(1000, tank.hp);
        Assert.Equal(Color.white, Tint(tank));
        tank.shieldEnable = false;
        tank.HPChanged(-300);
        // 1000 - 300 + 500 would be 1200, so the result shows the cap.
        tank.HPChanged(500);
        Assert.Equal(1000, tank.hp);
    }

    [Fact]
    public void A_hit_to_exactly_zero_destroys_the_tank_once_and_ends_the_battle()
    {
        var tank = TankInPlay();
        tank.HPChanged(-999);
        Assert.False(tank.isDestroyed);
        tank.HPChanged(-1);
        Assert.True(tank.isDestroyed);
        Assert.Equal(GameplayState.Prepare, gp.gameplayState);
        // The state is put back to Playing so that a second ending of the battle would show;
        // further hits and Explode must leave it alone.
        gp.gameplayState = GameplayState.Playing;
        tank.HPChanged(-50);
        tank.Explode(default);
        Assert.Equal(GameplayState.Playing, gp.gameplayState);
        Assert.False(tank.ActiveSuperSkill(3));
        rt.Step(Dt);
        Assert.False(tank.IsAlive());
    }

    /// <summary>
    /// Healing is a share of full hit points with the fraction dropped: one in a thousand at level
    /// 1, so 999 gives 0, and 2 percent at level 16, so 4200 gives 84.
    /// </summary>
    [Theory]
    // durability level, auto-repair level, template hit points, full hit points, healing per second
    [InlineData(0, 0, 1000, 1000, 0)]
    [InlineData(1, 0, 1000, 1200, 0)]
    [InlineData(0, 1, 1000, 1000, 1)]
    [InlineData(0, 1, 999, 999, 0)]
    [InlineData(16, 16, 1000, 4200, 84)]
    public void Durability_and_auto_repair_follow_their_tables(int durability, int repair, int template, int full, int perSecond)
    {
        var skills = new List<(int, int)>();
        if (durability > 0) skills.Add((3, durability));
        if (repair > 0) skills.Add((5, repair));
        CarrySkills(skills.ToArray());
        Templates.Get<TankController>(TankTemplates.Tank)!.maxHP = template;
        var tank = TankInPlay();
        Assert.Equal(full, tank.maxHP);
        Assert.Equal(full, tank.hp);
        tank.HPChanged(-500);
        int after = tank.hp;
        // Just over three seconds, to take in three whole healing steps and not a fourth.
        Run(3.02f);
        Assert.Equal(Math.Min(full, after + 3 * perSecond), tank.hp);
    }

    [Fact]
    public void While_the_super_skill_flash_runs_hits_do_not_turn_the_tank_red()
    {
        CarryWeapons((3, 16));
        var tank = TankInPlay();
        Assert.True(tank.ActiveSuperSkill(3));
        rt.Step(Dt);
        Assert.True(tank.tankColorMaterial!.GetFloat(Material.FlashAmountProperty) > 0.7f);
        tank.HPChanged(-20);
        Assert.Equal(Color.white, Tint(tank));
        // The flash has to run out first; the same hit then turns the tank red, so it was the
        // flash that held the tint back.
        Run(1.1f);
        Assert.Equal(0f, tank.tankColorMaterial.GetFloat(Material.FlashAmountProperty));
        tank.HPChanged(-20);
        Assert.Equal(TankController.HitTint, Tint(tank));
    }
}
