/*
 * Plays battles on level data built in code, from the tank's arrival to a lost final wave.
 * OpenBattle starts in Prepare, and RunToPlaying carries the battle to Playing and returns the
 * tank. The control tests then press and release the mouse, and compare shell counts and wheel
 * speed before and after. The loss test listens to the controller's static battleOver event. The
 * last class moves a held mouse without a new press.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Data;

namespace Thunderflak.Tests.Battle;

/// <summary>Whole battles with the real tank, crafts and weapons.</summary>
public class BattleFlowTests : BattleTest
{
    /// <summary>
    /// Three tests share this object, so it must stay unchanged; a test that needs other values
    /// builds its own with Level.
    /// </summary>
    private static readonly LevelData Quiet = Level(600, 10, 30, [CraftName.PROPFIGHTER]);

    [Fact]
    public void The_battle_turns_to_playing_when_the_tank_reaches_the_start_point()
    {
        var battle = OpenBattle(levelData: Quiet);
        Assert.Equal(GameplayState.Prepare, battle.gameplayState);
        // One second in, the tank exists but is still on its way, so no crafts may be created yet.
        rt.Run(1f, Dt);
        Assert.NotNull(battle.tank);
        Assert.Equal(GameplayState.Prepare, battle.gameplayState);
        Assert.False(battle.craftCreatingController!.isCreating);

        var tank = RunToPlaying(battle);

        Assert.True(tank.canControl);
        Assert.True(battle.craftCreatingController.isCreating);
        Assert.False(battle.startPoint!.activeSelf);
        Assert.InRange(tank.transform.position.X, battle.startPoint.transform.position.X - 1.5f, battle.startPoint.transform.position.X + 1.5f);
    }

    [Fact]
    public void In_the_touch_pad_scheme_a_release_stops_the_gun_but_not_the_wheels()
    {
        SetControlType(ControlType.TouchPad);
        var battle = OpenBattle(levelData: Quiet);
        var tank = RunToPlaying(battle);

        battle.PressPadRightButton();
        PressMouse(900, 600);
        rt.Run(1f, Dt);
        // Proves that the gun was firing; otherwise the check after the release would pass for a
        // gun that never shot.
        Assert.True(Shells() > 0);
        ReleaseMouse();
        rt.Run(0.1f, Dt);
        // Shells in flight may still vanish after this count, so later it may fall but must not
        // rise.
        int after = Shells();
        rt.Run(0.5f, Dt);

        Assert.True(Shells() <= after, "the gun went on firing after the release");
        Assert.Equal(1f, tank.velocity.X);
    }

    [Fact]
    public void In_the_touch_scheme_the_tank_drives_to_the_touch_and_a_release_stops_both()
    {
        SetControlType(ControlType.Touch);
        var battle = OpenBattle(levelData: Quiet);
        var tank = RunToPlaying(battle);

        PressMouse(1200, 400);
        rt.Run(0.3f, Dt);
        Assert.True(tank.velocity.X > 0f);
        ReleaseMouse();
        rt.Run(0.1f, Dt);
        int after = Shells();
        rt.Run(0.5f, Dt);

        Assert.Equal(0f, tank.velocity.X);
        Assert.True(Shells() <= after);
    }

    [Fact]
    public void A_tank_destroyed_in_the_final_wave_leaves_the_battle_lost()
    {
        var lost = 0;
        void Count(GameplayController _, bool won) { if (!won) lost++; }
        // The event is static, so a handler left on it would outlive this test and count other
        // battles; hence the finally.
        GameplayController.battleOver += Count;
        try
        {
            PlayToLoss(() => lost);
        }
        finally
        {
            GameplayController.battleOver -= Count;
        }
    }

    /// <summary>
    /// The counter comes as a function because it is read after the battle has run; a plain int
    /// would be copied while still 0.
    /// </summary>
    private void PlayToLoss(Func<int> lost)
    {
        var battle = OpenBattle(levelData: Level(3, 6, 2, [CraftName.PROPFIGHTER]));
        var tank = RunToPlaying(battle);
        Assert.True(rt.RunUntil(() => battle.craftCreatingController!.isFinalWave, 60 * 60));

        tank.HPChanged(-tank.maxHP * 10);
        rt.Run(20f, Dt);

        // A loss puts the state back to Prepare, not to Win, and no gas station may appear even
        // though the final wave had begun.
        Assert.Equal(GameplayState.Prepare, battle.gameplayState);
        Assert.False(battle.craftCreatingController!.isCreating);
        Assert.Empty(GameObject.FindGameObjectsWithTag(nameof(TagName.GasStation)));
        Assert.Equal(1, lost());
    }
}

public class MouseAimTests : BattleTest
{
    [Fact]
    public void A_mouse_held_on_the_battlefield_aims_where_it_is_now()
    {
        var battle = OpenBattle(levelData: Level(600, 10, 30, [CraftName.PROPFIGHTER]));
        RunToPlaying(battle);
        PressMouse(300, 500);
        var first = battle.mousePos;

        // The button stays down and just the position changes, so the aim has to follow without a
        // new press. Screen y grows upwards: going from 500 to 400 must lower the aim.
        rt.Input.NextFrame();
        rt.Input.SetMousePosition(new System.Numerics.Vector2(900, 400));
        rt.Step(Dt);

        Assert.True(battle.isTouching);
        Assert.True(battle.mousePos.X > first.X + 5f, $"aim stayed at {battle.mousePos}");
        Assert.True(battle.mousePos.Y < first.Y);
    }
}
