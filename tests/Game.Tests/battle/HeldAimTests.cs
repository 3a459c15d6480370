/*
 * Checks that held fire lasts as long as it is held, whether by stick, by HoldAim or by mouse.
 * CarryLaser arms the tank and brings the battle to Playing, and the laser's IsActive then shows
 * frame by frame whether the beam is on. The mouse test counts shells instead, and moves the
 * pointer out of the battlefield and back.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Tank;

namespace Thunderflak.Tests.Battle;

/// <summary>Fire held by a gamepad stick, by the bot and by a dragged mouse, in the default pointer scheme.</summary>
public class HeldAimTests : BattleTest
{
    private LaserController CarryLaser()
    {
        // The weapon and its level go into the player data before OpenBattle, so that the tank
        // arrives with the laser.
        var d = GameData.playerData;
        d.selectedWeapons[0] = WeaponIndex.Laser;
        d.weaponLevel[WeaponIndex.Laser] = 10;
        var battle = OpenBattle();
        var tank = RunToPlaying(battle);
        return (LaserController)tank.weaponControllers[WeaponIndex.Laser]!;
    }

    /// <summary>
    /// One call is one whole frame, so holding the stick means calling this again and again. The
    /// axis is negative upwards, hence the minus sign.
    /// </summary>
    private void Stick(float up)
    {
        rt.Input.NextFrame();
        rt.Input.SetGamepadAxis(0, GamepadAxis.RightY, -up);
        rt.Step(Dt);
    }

    [Fact]
    public void A_held_right_stick_keeps_the_laser_beam_on_until_it_is_let_go()
    {
        var laser = CarryLaser();
        Stick(1f);
        Stick(1f);
        Assert.True(laser.IsActive());
        for (int i = 0; i < 60; i++)
        {
            Stick(1f);
            Assert.True(laser.IsActive(), $"beam cut in frame {i}");
        }
        Stick(0f);
        Assert.False(laser.IsActive());
        Assert.True(laser.attackCountdownTime > 0f);
    }

    [Fact]
    public void A_held_aim_of_the_bot_keeps_the_beam_and_its_release_cuts_it()
    {
        var laser = CarryLaser();
        var battle = Game.Battle.GameplayController.Instance!;
        // Called once and not renewed during the second that follows; the aim must hold until
        // ReleaseAim, which cuts the beam without another frame.
        battle.HoldAim(new Vector3(0f, 5f, 0f));
        Run(1f);
        Assert.True(laser.IsActive());
        battle.ReleaseAim();
        Assert.False(laser.IsActive());
    }

    [Fact]
    public void A_held_mouse_dragged_over_the_HUD_strip_stops_firing_and_fires_again_back_on_the_battlefield()
    {
        CarryLaser();
        var battle = Game.Battle.GameplayController.Instance!;
        PressMouse(640, 300);
        rt.Step(Dt);
        Assert.True(battle.isTouching);

        rt.Input.NextFrame();
        rt.Input.SetMousePosition(new Vector2(640, Screen.height - 5));
        rt.Step(Dt);
        Assert.False(battle.isTouching);
        // The first 0.6 seconds let the shooting die down; a gun still firing would raise the
        // count in the second.
        Run(0.6f);
        int shells = Shells();
        Run(0.6f);
        Assert.True(Shells() <= shells, "still firing from the HUD strip");

        rt.Input.NextFrame();
        rt.Input.SetMousePosition(new Vector2(640, 300));
        rt.Step(Dt);
        // The button was not released in between, so coming back to the battlefield is enough to
        // resume the touch.
        Assert.True(battle.isTouching);
        ReleaseMouse();
        Assert.False(battle.isTouching);
    }
}
