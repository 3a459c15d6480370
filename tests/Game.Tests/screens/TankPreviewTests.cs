/*
 * Checks how levels choose the look of the tank picture on the upgrade screen, and how long a part
 * stays visible. The stage functions are tested directly; the other tests open the upgrade screen,
 * reach the picture through its info panel and let time run, because a part that is not slotted
 * fades out while a slotted one stays.
 */
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Screens;

namespace Thunderflak.Tests.Screens;

/// <summary>The upgrade screen's tank picture: looks by level, and parts that are only looked at.</summary>
public class TankPreviewTests : MenuSceneTest
{
    private static PlayerData Record => GameData.playerData;

    /// <summary>
    /// Weapon looks change at levels 1, 6, 11 and 16, gun looks earlier, at 1, 5, 10 and 13. Level
    /// 17 lies past the top level, 16, and gives stage 0 for both.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 1, 1)]
    [InlineData(5, 1, 2)]
    [InlineData(6, 2, 2)]
    [InlineData(10, 2, 3)]
    [InlineData(11, 3, 3)]
    [InlineData(13, 3, 4)]
    [InlineData(15, 3, 4)]
    [InlineData(16, 4, 4)]
    [InlineData(17, 0, 0)]
    public void Weapon_and_gun_stages_follow_the_level(int level, int weaponStage, int gunStage)
    {
        Assert.Equal(weaponStage, TankUIController.WeaponStage(level));
        Assert.Equal(gunStage, TankUIController.GunStage(level));
    }

    [Fact]
    public void Slotted_parts_show_in_their_stage_look_and_orbs_on_the_ring_of_their_stage()
    {
        Record.weaponLevel = [11, 0, 0, 6, 0, 0];
        Record.skillLevel = [13, 0, 0, 0, 0, 0];
        Record.selectedWeapons = [0, 3, -1, -1, -1, -1];
        Record.selectedSkills = [0, -1, -1, -1, -1, -1];
        var s = Open<UpgradeSceneController>(nameof(SceneName.UpgradeScene));
        var tank = s.upgradeInfoPanel!.tankUIController!;
        // Rocket level 11 is stage 3, found at index 2, while gun level 13 is stage 4 at index 4,
        // because the gun also has a look for stage 0. Weapon 3 at level 6 is stage 2 and lights
        // ring 2.
        Assert.Equal(tank.rocketPodSprites[2], tank.rocketPodImg!.sprite);
        Assert.True(tank.rocketPodImg.gameObject.activeSelf);
        Assert.Equal(tank.gunSprites[4], tank.gunImg!.sprite);
        var rings = tank.defenseOrbsAni!.transform;
        Assert.True(rings.GetChild(2).gameObject.activeSelf);
        Assert.False(rings.GetChild(1).gameObject.activeSelf);
        Assert.Equal(3, rings.GetChild(2).childCount);
        Assert.Equal(1f, rings.GetChild(2).GetChild(0).localScale.X);
        // Runs longer than the fade of an unslotted part, to show that a slotted one is left
        // alone.
        Run(3f);
        Assert.True(tank.rocketPodImg.gameObject.activeSelf);
    }

    [Fact]
    public void A_part_only_looked_at_fades_out_and_one_slotted_before_the_end_stays()
    {
        Record.coins = 5000;
        var s = Open<UpgradeSceneController>(nameof(SceneName.UpgradeScene));
        var tank = s.upgradeInfoPanel!.tankUIController!;
        var laser = s.GetButton(true, WeaponIndex.Laser)!;
        laser.ShowNextLevelInfo();
        s._LevelUpButton();
        Assert.True(tank.laserGunImg!.gameObject.activeSelf);
        Run(1.8f);
        Assert.False(tank.laserGunImg.gameObject.activeSelf);

        var rockets = s.GetButton(true, WeaponIndex.Rockets)!;
        rockets.ShowNextLevelInfo();
        s._LevelUpButton();
        // Stops in the middle of the fade. Slotting the part now must both end the fade and bring
        // its opacity back to 1.
        Run(0.8f);
        Assert.True(tank.rocketPodImg!.color.a < 1f);
        rockets._ChangeButtonStatus();
        Run(2f);
        Assert.True(tank.rocketPodImg.gameObject.activeSelf);
        Assert.Equal(1f, tank.rocketPodImg.color.a);
    }
}
