/*
 * Covers the rocket pod's volleys, its aiming, the heavy rocket and the super skill that fires it.
 * Pod supplies a tank with the weapon at a chosen level, and Rockets picks the ordinary rockets
 * out of the tank container after each Shooting call. The heavy rocket is also launched straight
 * from its template, so that its piercing and blasts can be measured without the skill.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Tank;

namespace Thunderflak.Tests.Tank;

public class RocketsTests : TankBattle
{
    private (TankController tank, RocketsController pod) Pod(int level)
    {
        CarryWeapons((WeaponIndex.Rockets, level));
        var tank = TankInPlay();
        return (tank, (RocketsController)tank.weaponControllers[WeaponIndex.Rockets]!);
    }

    /// <summary>
    /// The exact type test leaves out derived bullets, and the name test leaves out other shells of
    /// the same type in the same container.
    /// </summary>
    private List<TankBulletController> Rockets() =>
        Live<TankBulletController>(gp._Tank).Where(b => b.GetType() == typeof(TankBulletController) && b.name.StartsWith("Rocket", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Power is 110 per level, as in 6 * 110 = 660. The offsets are evenly spaced and centred on
    /// the launch point: four rockets 0.55 apart run from -0.825 to 0.825.
    /// </summary>
    [Theory]
    // level, rockets, power, reload, side offsets
    [InlineData(1, 110, 2f, new[] { 0f })]
    [InlineData(6, 660, 1.6f, new[] { -0.4f, 0.4f })]
    [InlineData(11, 1210, 1.1f, new[] { -0.6f, 0f, 0.6f })]
    [InlineData(16, 1760, 0.7f, new[] { -0.825f, -0.275f, 0.275f, 0.825f })]
    public void A_volley_sets_its_rockets_side_by_side_across_the_pod(int level, int power, float reload, float[] offsets)
    {
        var (_, pod) = Pod(level);
        pod.Shooting(new Vector2(0f, 5f));
        var rockets = Rockets();
        Assert.Equal(offsets.Length, rockets.Count);
        var launch = pod.launchPos!.position;
        // Positions are sorted, so the order in which a volley creates its rockets does not
        // matter.
        Assert.Equal(offsets, rockets.Select(r => MathF.Round(r.transform.position.X - launch.X, 3)).Order().ToArray());
        Assert.All(rockets, r => Assert.Equal(power, r.Damage));
        Assert.Equal(reload, pod.attackCountdownTime);
        // Parallel flight toward the aim.
        Assert.All(rockets, r => Assert.True(Vector2.Distance(rockets[0].velocity, r.velocity) < 1e-5f));
    }

    [Fact]
    public void Aiming_turns_the_next_volley_only()
    {
        var (_, pod) = Pod(1);
        pod.Shooting(new Vector2(pod.launchPos!.position.X, 5f));
        var first = Rockets().Single();
        var course = first.velocity;
        Assert.Equal(0f, course.X, 3);
        // This call falls within the 2 second reload: it launches nothing, yet still turns the
        // pod's direction.
        pod.Shooting(new Vector2(8f, pod.launchPos.position.Y + 1f));
        Assert.Single(Rockets());
        Assert.Equal(course, first.velocity);
        Assert.True(pod.direction.X > 0.9f);
        Run(2.05f);
        pod.Shooting(new Vector2(8f, pod.launchPos.position.Y + 1f));
        Assert.True(Rockets().Last().velocity.X > 0.9f);
    }

    [Fact]
    public void A_heavy_rocket_pierces_every_craft_on_its_path_and_leaves_a_blast_at_each_for_the_others()
    {
        var first = Craft(new Vector2(0f, -1f), hp: 20000);
        var second = Craft(new Vector2(0f, 4.6f), hp: 20000);
        var beside = Craft(new Vector2(0.9f, 4.6f), hp: 20000);
        // An enemy weapon directly on the path; its armour staying whole shows that neither rocket
        // nor blast harms it.
        var weapon = Arms(new Vector2(0f, 0.8f), armor: 20000);
        var go = EngineObject.Instantiate(Templates.Get(TemplatePaths.SuperRocket)!, new Vector3(0f, -3f, 0f), Quaternion.Identity, gp._Tank);
        var rocket = go.GetComponent<TankSuperRocketController>()!;
        rocket.ChangeSetting(17.5f, 3 * 1760, 0.5f);
        rocket.Shoot(new Vector2(0f, 0f), Quaternion.Identity);
        Run(1f);
        // A direct hit costs 3 * 1760 = 5280 and no blast on top.
        Assert.Equal(20000 - 5280, first.hp);
        // Each craft is the main target of its own blast, and the blasts are too far apart to reach the other.
        Assert.Equal(20000 - 5280, second.hp);
        // Standing 0.9 to the side, this craft is missed by the rocket and takes only the blast,
        // 5280 * 0.5 = 2640.
        Assert.Equal(20000 - 2640, beside.hp);
        Assert.Equal(20000, weapon.armor);
    }

    [Fact]
    public void The_super_skill_hides_the_pod_and_fires_ten_fans_of_eleven_heavy_rockets()
    {
        var (tank, pod) = Pod(16);
        Assert.True(tank.ActiveSuperSkill(WeaponIndex.Rockets));
        Run(1.05f);
        Assert.Equal(0f, pod.look!.part!.color.a, 2);
        var seen = new HashSet<TankSuperRocketController>();
        int firstFan = -1;
        // The frame limit keeps the test from hanging if the skill never ends.
        for (int frame = 0; frame < 60 * 12 && pod.superSkillActivated; frame++)
        {
            foreach (var r in Live<TankSuperRocketController>(gp._Tank))
            {
                if (seen.Add(r) && firstFan < 0) firstFan = frame;
                Assert.Equal(5280, r.power);
            }
            // Fire is held throughout, so the absence of ordinary rockets afterwards shows that
            // the skill blocks normal volleys.
            pod.Shooting(new Vector2(0f, 5f));
            rt.Step(Dt);
        }
        Assert.Equal(110, seen.Count);
        Assert.Empty(Rockets());
        Assert.False(pod.superSkillActivated);
        Assert.Equal(1f, pod.look.part.color.a, 2);
    }
}
