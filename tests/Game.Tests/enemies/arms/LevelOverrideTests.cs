/*
 * Checks how a spawned weapon takes its numbers from the level's records, and that weapon
 * templates are set up as expected. The override tests open a battle with LevelArmsData records,
 * spawn a weapon from its template, note its values and only then call SetLevelData, so before and
 * after can be compared. Records are matched by weapon name, and a negative field leaves the
 * template's value standing. The last test spawns nothing: it opens an empty battle and inspects
 * the prefabs held by GameManager.prefabManager.
 */
using System.Numerics;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Data;
using Thunderflak.Game.Enemies.Arms;

namespace Thunderflak.Tests.Enemies.Arms;

public class LevelOverrideTests : ArmsTest
{
    /// <summary>
    /// The third row shows that zero is a real override and not a blank. The last row mixes both:
    /// armor becomes 3 and speed 4, while power, gravity and rotateSpeed stay as they were.
    /// </summary>
    public static TheoryData<int, int, float, float, float> Overrides => new()
    {
        // armor, power, speed, gravity, rotateSpeed of the level record (negative = keep the template's)
        { -1, -1, -1f, -1f, -1f },
        { 4, 90, 5.5f, 2.5f, 0.5f },
        { 0, 0, 0f, 0f, 0f },
        { 3, -1, 4f, -1f, -0.5f },
    };

    [Theory]
    [MemberData(nameof(Overrides))]
    public void Level_record_overrides_only_its_non_negative_values(int armor, int power, float speed, float gravity, float rotateSpeed)
    {
        // The tested record sits between one for another weapon and a second one for the same
        // weapon. Neither 99 nor 77 may show up: the first record with the matching name counts,
        // and its negative fields are not filled from the later one.
        Open(new LevelArmsData { armsName = ArmsName.EnergyCannon, armor = 99 },
             new LevelArmsData { armsName = ArmsName.DumbBomb, armor = armor, power = power, speed = speed, gravity = gravity, rotateSpeed = rotateSpeed },
             new LevelArmsData { armsName = ArmsName.DumbBomb, armor = 77, power = 77 });
        var bomb = Spawn<ArmsController>(ArmsName.DumbBomb, new Vector3(0f, 3f, 0f));
        // Must be read before SetLevelData, which overwrites these same fields.
        int tArmor = bomb.armor, tPower = bomb.power;
        float tSpeed = bomb.speed, tGravity = bomb.gravity, tRotate = bomb.rotateSpeed;

        bomb.SetLevelData();

        Assert.Equal(armor >= 0 ? armor : tArmor, bomb.armor);
        Assert.Equal(power >= 0 ? power : tPower, bomb.power);
        Assert.Equal(speed >= 0 ? speed : tSpeed, bomb.speed);
        Assert.Equal(gravity >= 0 ? gravity : tGravity, bomb.gravity);
        Assert.Equal(rotateSpeed >= 0 ? rotateSpeed : tRotate, bomb.rotateSpeed);
    }

    [Fact]
    public void A_weapon_type_without_a_level_record_keeps_its_template_values()
    {
        Open(new LevelArmsData { armsName = ArmsName.DumbBomb, armor = 9, power = 9, speed = 9, gravity = 9, rotateSpeed = 9 });
        var shot = Spawn<EnergyCannonController>(ArmsName.EnergyCannon, new Vector3(0f, 3f, 0f));
        var before = (shot.armor, shot.power, shot.speed, shot.gravity, shot.rotateSpeed);
        shot.SetLevelData();
        Assert.Equal(before, (shot.armor, shot.power, shot.speed, shot.gravity, shot.rotateSpeed));
    }

    [Fact]
    public void Every_weapon_type_has_a_template_of_its_type_with_the_classes_the_crafts_expect()
    {
        Open();
        foreach (var name in Enum.GetValues<ArmsName>())
        {
            var prefab = GameManager.prefabManager!.GetArmsPrefab(name);
            Assert.NotNull(prefab);
            var arms = prefab!.GetComponent<ArmsController>();
            Assert.NotNull(arms);
            Assert.Equal(name, arms!.armsName);
            Assert.Equal(nameof(TagName.EnemyArms), prefab.tag);
        }
        // IsType demands the exact class, so looking the component up through its base type does
        // not loosen the check.
        Assert.IsType<EnergyCannonController>(GameManager.prefabManager!.GetArmsPrefab(ArmsName.EnergyCannon)!.GetComponent<ArmsController>());
        Assert.IsType<FragBombController>(GameManager.prefabManager.GetArmsPrefab(ArmsName.FragBomb)!.GetComponent<ArmsController>());
        Assert.IsType<AirToSurfaceMissileController>(GameManager.prefabManager.GetArmsPrefab(ArmsName.AirToSurfaceMissiles)!.GetComponent<ArmsController>());
        Assert.IsType<RocketPropelledGrenadeController>(GameManager.prefabManager.GetArmsPrefab(ArmsName.RocketPropelledGrenade)!.GetComponent<ArmsController>());
    }
}
