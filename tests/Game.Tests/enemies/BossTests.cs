/*
 * Plays both bosses through their fights: entry, arrival, loss of parts at health thresholds, and
 * death. The constructor loads the real templates into prefabs, Spawn places a boss under
 * gp._Crafts, and ArrivedTwinBlade and ShipAtFirstStop run the battle until the boss can be hurt.
 * Damage goes in through Shooted, NukeDamaged or TankHits, and results are read from the boss,
 * from the counters in gp and from the containers for arms and money. Hits before arrival do
 * nothing, so a test that needs damage has to wait for it.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Content.Arms;
using Thunderflak.Game.Content.Battle;
using Thunderflak.Game.Content.Enemies;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Enemies;
using Thunderflak.Game.Tank;

namespace Thunderflak.Tests.Enemies;

/// <summary>The two bosses, built from their real templates in a bare battle.</summary>
public sealed class BossTests : EnemyBattle
{
    /// <summary>
    /// Order matters: Templates is emptied before the two registrations, and prefabs, from which
    /// Spawn takes its bosses, is filled last.
    /// </summary>
    public BossTests()
    {
        Templates.Clear();
        EnemyContent.Register();
        ArmsTemplates.Register();
        BattleTemplates.Fill(prefabs);
    }

    private T Spawn<T>(BossName name) where T : BossController =>
        EngineObject.Instantiate(prefabs.GetBossPrefab(name)!, gp._Crafts).GetComponent<T>()!;

    /// <summary>
    /// hasBound turning true is the sign that the descent is over and hits count.
    /// </summary>
    private TwinBladeController ArrivedTwinBlade()
    {
        var boss = Spawn<TwinBladeController>(BossName.TwinBlade);
        RunUntil(() => boss.hasBound, 10f);
        return boss;
    }

    /// <summary>
    /// The ship signals arrival through canDamaged; its entry gets up to 30 seconds where the other
    /// boss gets 10.
    /// </summary>
    private BattleShipController ShipAtFirstStop()
    {
        var ship = Spawn<BattleShipController>(BossName.BattleShip);
        RunUntil(() => ship.canDamaged, 30f);
        return ship;
    }

    [Fact]
    public void BothBossesAreRegisteredWhereTheSpawnerLooksForThem()
    {
        Assert.IsType<TwinBladeController>(prefabs.GetBossPrefab(BossName.TwinBlade)!.GetComponent<BossController>());
        Assert.IsType<BattleShipController>(prefabs.GetBossPrefab(BossName.BattleShip)!.GetComponent<BossController>());
    }

    [Fact]
    public void TheTwinBladeIsInvulnerableWhileItDescendsAndArmsItselfOnArrival()
    {
        var boss = Spawn<TwinBladeController>(BossName.TwinBlade);
        Assert.True(boss.transform.position.Y > MaxY, "it starts above the screen");
        boss.Shooted(5000);
        boss.NukeDamaged();
        Assert.Equal(boss.maxHP, boss.hp);
        Run(0.5f);
        Assert.Empty(Live<Component>(gp._Arms));

        RunUntil(() => boss.hasBound, 10f);
        boss.NukeDamaged();
        // A nuke costs a tenth of maxHP, not of the health left, and the integer division drops
        // any remainder.
        Assert.Equal(boss.maxHP - boss.maxHP / 10, boss.hp);
        Run(boss.launcherAttackTime + 0.1f);
        Assert.NotEmpty(Live<Component>(gp._Arms));
        // The room for sideways movement is the screen width less the boss's own width; the boss
        // uses 70 percent of it, checked to within 0.3 units.
        float w = (MaxX - MinX) - 2f * boss.GetComponent<Collider2D>()!.bounds.extents.X;
        Assert.InRange(boss.maxX - boss.minX, 0.7f * w - 0.3f, 0.7f * w + 0.3f);
        // A long run of 1200 frames, so that the boss has time to reach the limits of its band.
        for (int i = 0; i < 60 * 20; i++)
        {
            rt.Step(Dt);
            var p = boss.transform.position;
            Assert.InRange(p.Y, boss.minY - 0.1f, boss.maxY + 0.1f);
            Assert.InRange(p.X, boss.minX - 0.1f, boss.maxX + 0.1f);
        }
    }

    [Theory]
    [InlineData(0.35f, false, false)]
    [InlineData(0.29f, true, false)]
    [InlineData(0.09f, true, true)]
    public void TheTwinBladeLosesItsLaunchersBelowThirtyAndItsTurretsBelowTenPercent(float left, bool launchersLost, bool turretsLost)
    {
        var boss = ArrivedTwinBlade();
        // Copies are needed because boss.launchers is empty once the parts are lost, and the old
        // objects must still be checked.
        var launchers = boss.launchers.ToArray();
        var turrets = boss.turretGuns.ToArray();
        // The shot is sized to leave the given share of maxHP: 0.29 takes off about 71 percent in
        // one hit, which is under the launcher threshold but above that of the turrets.
        boss.Shooted(boss.maxHP - (int)(boss.maxHP * left));
        Run(0.1f);
        Assert.Equal(launchersLost, launchers.All(l => !l.IsAlive()));
        Assert.Equal(launchersLost, boss.launchers.Length == 0);
        Assert.Equal(turretsLost, turrets.All(g => !g.IsAlive()));
        Assert.False(launchers.Any(l => l.IsAlive()) && launchersLost);
        // The lost parts tumble down as wrecks.
        Assert.Equal(launchersLost, EngineObject.FindObjectOfType<BrokenPart>() != null);
    }

    [Fact]
    public void TheDeathBlowStartsATwoSecondChainThatCountsOneKillAndPaysAtTheEnd()
    {
        var boss = ArrivedTwinBlade();
        int bursts = 0;
        var probe = GameObject.CreateTemplate("Burst");
        // The callback is set after AddComponent, so the template itself adds nothing to the
        // count; each copy made as an explosion adds one when it awakes.
        probe.AddComponent<BurstCounter>().onAwake = () => bursts++;
        boss.explodeEffect = probe;
        // Without a final effect, explodeEffect is the one effect left to watch.
        boss.finalEffect = null;
        int points = gp.rankPoint, killed = gp.craftDestroyed;

        boss.Shooted(boss.maxHP);
        Assert.True(boss.isDestroyed);
        // The kill counts at once, while points and money wait for the end of the chain. Hits on
        // the dying boss must not count it again.
        Assert.Equal(killed + 1, gp.craftDestroyed);
        Assert.Equal(1, bursts);
        boss.Shooted(100);
        boss.NukeDamaged();
        Assert.Equal(killed + 1, gp.craftDestroyed);

        Run(1.85f);
        // One burst comes with the blow and nine more follow within 1.85 seconds; the last five
        // arrive by 2.05 seconds, when the boss goes, its points are added and 40 pieces of money
        // appear.
        Assert.Equal(10, bursts);
        Assert.True(boss.IsAlive());
        Assert.Equal(points, gp.rankPoint);
        Assert.Empty(Live<Component>(gp._Money));

        Run(0.2f);
        Assert.Equal(15, bursts);
        Assert.False(boss.IsAlive());
        Assert.Equal(points + boss.points, gp.rankPoint);
        Assert.Equal(40, Live<Component>(gp._Money).Count());
    }

    [Fact]
    public void TheRotorFollowsTheSoundVolumeAndPausesWithTheGame()
    {
        // Stored before the boss is spawned, so the rotor has the volume from its first frame.
        PlayerPrefs.SetFloat(nameof(PlayerPrefsVal.SoundVol), 0.4f);
        var boss = Spawn<TwinBladeController>(BossName.TwinBlade);
        rt.Step(Dt);
        var rotor = boss.GetComponent<AudioSource>()!;
        Assert.True(rotor.isPlaying);
        Assert.Equal(0.4f, rotor.volume, 3);
        Time.timeScale = 0f;
        rt.Step(Dt);
        Assert.False(rotor.isPlaying);
        Time.timeScale = 1f;
        rt.Step(Dt);
        Assert.True(rotor.isPlaying);
        boss.Shooted(1);
        // The killing shot works only after arrival, which these three seconds cover. The rotor
        // then falls silent within a frame, although the wreck stays for the length of the chain.
        Run(3f);
        boss.Shooted(boss.maxHP);
        rt.Step(Dt);
        Assert.False(rotor.isPlaying);
    }

    [Fact]
    public void HitsOnABossPartGoToTheBossAndLeaveTheSparkOnIt()
    {
        var boss = ArrivedTwinBlade();
        var spark = GameObject.CreateTemplate("Spark");
        var hull = boss.transform.Find("HullFront")!.GetComponent<Collider2D>()!;
        // A part has no health of its own: the 300 here and the 200 on the launcher below add up
        // to 500 off the boss. The spark becomes a child of the boss and so moves along with it.
        Assert.True(TankHits.Strike(hull, 300, spark, hull.transform.position));
        Assert.Equal(boss.maxHP - 300, boss.hp);
        Assert.Contains(Enumerable.Range(0, boss.transform.childCount), i => boss.transform.GetChild(i).name.StartsWith("Spark", StringComparison.Ordinal));

        var launcher = boss.launchers[0].GetComponent<Collider2D>()!;
        Assert.True(TankHits.Strike(launcher, 200, null, launcher.transform.position));
        Assert.Equal(boss.maxHP - 500, boss.hp);

        // A shell with a spark flies through the boss's own body.
        Assert.False(TankHits.Strike(boss.GetComponent<Collider2D>()!, 300, spark, boss.transform.position));
        Assert.Equal(boss.maxHP - 500, boss.hp);
    }

    [Fact]
    public void TheBattleShipRollsInInvulnerableThenItsFirstPairAndMissilesFire()
    {
        var ship = Spawn<BattleShipController>(BossName.BattleShip);
        Assert.True(ship.transform.position.X > MaxX + 10f);
        Run(2f);
        ship.Shooted(5000);
        Assert.False(ship.guns[0]!.GetComponent<BattleShipGunController>()!.battleShipController.IsAlive() && ship.hp < ship.maxHP);
        ship.guns[0]!.Shooted(5000);
        ship.NukeDamaged();
        Assert.Equal(ship.maxHP, ship.hp);

        RunUntil(() => ship.canDamaged, 30f);
        float half = ship.GetComponent<Collider2D>()!.bounds.extents.X;
        // At its first stop the ship is just fully on screen, its right edge at MaxX.
        Assert.InRange(ship.transform.position.X, MaxX - half - 0.1f, MaxX - half + 0.05f);
        Assert.Equal(Vector2.Zero, ship.velocity);
        // A gun at work shows a rotation speed other than zero. Guns 0 and 1 start at the first
        // stop, while guns 2 and 3 wait for the second.
        Assert.NotEqual(0f, ship.guns[0]!.GetComponent<Animator>()!.GetFloat(BattleShipGunController.RotateSpeedParameter));
        Assert.Equal(0f, ship.guns[2]!.GetComponent<Animator>()!.GetFloat(BattleShipGunController.RotateSpeedParameter));

        Run(ship.attackTime_Max + 0.1f);
        Assert.Contains(Live<Thunderflak.Game.Enemies.Arms.AirToSurfaceMissileController>(gp._Arms), m => m != null);
        Assert.Contains(Live<Thunderflak.Game.Enemies.Arms.EnergyCannonController>(gp._Arms), m => m != null);

        // A hit on a gun counts against the ship and flashes the gun.
        var gun = ship.guns[1]!;
        gun.Shooted(1000);
        Assert.Equal(ship.maxHP - 1000, ship.hp);
        Assert.Equal(GameObjectController.HitColor, gun.GetComponent<SpriteRenderer>()!.color);
    }

    [Fact]
    public void AtSixtyPercentTheFirstPairFallsAndTheShipRollsToItsSecondStopWhereTheSecondPairStarts()
    {
        var ship = ShipAtFirstStop();
        // Guns and points are copied first, because the ship sets its own entries to null when a
        // pair falls.
        var first = new[] { ship.guns[0]!, ship.guns[1]! };
        var points = ship.thunderPoints.ToArray();
        // GetThunderPointParent tells who owns a point: point 0 belongs to gun 0 and point 4 to
        // the ship itself. A transform that is no such point gives null, and so does a point whose
        // gun has fallen.
        Assert.Same(ship.guns[0], ship.GetThunderPointParent(points[0]!));
        Assert.Same(ship, ship.GetThunderPointParent(points[4]!));
        Assert.Null(ship.GetThunderPointParent(ship.transform));
        Assert.NotSame(ship.ThunderPoints, points[2]!.parent);

        // Taking 41 percent leaves 59, just under the first threshold. The pair falls in the next
        // frame and the ship starts rolling left at speed 1.
        ship.Shooted((int)(ship.maxHP * 0.41f));
        rt.Step(Dt);
        Assert.All(first, g => Assert.False(g.IsAlive()));
        Assert.Null(ship.guns[0]);
        Assert.Null(ship.thunderPoints[0]);
        Assert.Null(ship.GetThunderPointParent(points[0]!));
        Assert.Equal(new Vector2(-1f, 0f), ship.velocity);
        Assert.Same(ship.ThunderPoints, points[2]!.parent);

        RunUntil(() => ship.velocity == Vector2.Zero, 20f);
        // Zero decimal places means that both positions are rounded to whole units, so this check
        // is coarse.
        Assert.Equal(MaxX - BattleShipController.EntryOffset, ship.transform.position.X, 0);
        Assert.NotEqual(0f, ship.guns[2]!.GetComponent<Animator>()!.GetFloat(BattleShipGunController.RotateSpeedParameter));
        Assert.Same(ship.guns[3], ship.GetThunderPointParent(points[3]!));

        // Shot at a gun and sized to leave 9 percent of the ship's health, which drops the second
        // pair without killing the ship.
        ship.guns[2]!.Shooted(ship.hp - (int)(ship.maxHP * 0.09f));
        rt.Step(Dt);
        Assert.Null(ship.guns[2]);
        Assert.Null(ship.guns[3]);
        Assert.True(ship.IsAlive() && !ship.isDestroyed);
    }

    [Fact]
    public void AShipBelowTenPercentBeforeItsSecondStopStopsThereWithoutGuns()
    {
        var ship = ShipAtFirstStop();
        var second = new[] { ship.guns[2]!, ship.guns[3]! };
        // One hit down to 5 percent passes both thresholds at the first stop, so the second pair
        // is lost before it ever starts; the ship must still roll on and halt.
        ship.Shooted((int)(ship.maxHP * 0.95f));
        rt.Step(Dt);
        Assert.All(second, g => Assert.False(g.IsAlive()));
        RunUntil(() => ship.velocity == Vector2.Zero, 20f);
        Assert.Equal(MaxX - BattleShipController.EntryOffset, ship.transform.position.X, 0);
        Assert.All(ship.guns, Assert.Null);
        int killed = gp.craftDestroyed;
        // The return value says whether the hit was accepted: true for the killing one, false once
        // the ship is destroyed.
        Assert.True(ship.Shooted_BattleShipGun(ship.hp));
        Assert.True(ship.isDestroyed);
        Assert.Equal(killed + 1, gp.craftDestroyed);
        Assert.False(ship.Shooted_BattleShipGun(1));
    }

    [Fact]
    public void InDeveloperTestModeEachBossTakesTheVectorStoredUnderItsName()
    {
        GameManager.DEBUG = true;
        GameManager.testMode = 1;
        float n = float.NegativeInfinity;
        // Position gives each number its meaning. For the blade, index 0 sets speed and both its
        // limits, 1 sets maxHP and hp, and 3 the launcher time. For the ship, 2 sets the points, 3
        // both attack times and 7 the top gun rotation speed. The checks below cover the finite
        // entries.
        GameObjectController.developerParameters = key => key switch
        {
            nameof(BossName.TwinBlade) => [2f, 5000f, n, 1.5f, n, n],
            nameof(BossName.BattleShip) => [n, 7000f, 99f, 3f, n, n, n, 10f],
            _ => null,
        };
        try
        {
            var blade = Spawn<TwinBladeController>(BossName.TwinBlade);
            Assert.Equal((2f, 2f, 2f), (blade.speed, blade.minSpeed, blade.maxSpeed));
            Assert.Equal((5000, 5000, 1.5f), (blade.maxHP, blade.hp, blade.launcherAttackTime));
            var ship = Spawn<BattleShipController>(BossName.BattleShip);
            Assert.Equal((7000, 7000, 99), (ship.maxHP, ship.hp, ship.points));
            Assert.Equal((3f, 3f, 10f), (ship.attackTime_Min, ship.attackTime_Max, ship.gunRotateSpeed_Max));
        }
        finally
        {
            // The hook is static, so it is cleared even when a check fails; otherwise later tests
            // would spawn bosses with these numbers.
            GameObjectController.developerParameters = null;
        }
    }

    private sealed class BurstCounter : Behaviour
    {
        public Action? onAwake;
        protected override void Awake() => onAwake?.Invoke();
    }
}
