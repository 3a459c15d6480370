using System.Numerics;
using System.Runtime.InteropServices;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Enemies;
using Thunderflak.Game.Enemies.Arms;
using Thunderflak.Game.Tank;

namespace Thunderflak.Game.Devtools;

/// <summary>
/// A player for smoke runs, soak runs and benchmarks. It watches the battle through the controller's
/// containers and the tank's position, and plays only through the controller's input operations and the
/// screen's buttons: it drives away from falling weapons and toward its target, leads its aim by the
/// shell's flight, stays on a craft it has started on, holds fire while nothing is in reach (of the shells,
/// or of the missiles and bolts that find their own crafts), presses each super-skill button when that skill
/// pays, and fires a nuke when the sky is swamped. Its <see cref="profile"/> says how well it plays: the
/// perfect one draws no random numbers at all; a human one (reaction time, aim error, a limited and late
/// dodge) draws from its own generator seeded by the run's seed and the battle, so a seeded battle plays the
/// same every time either way.
/// </summary>
public sealed class AutoplayBot : Behaviour
{
    /// <summary>Crafts on screen at once that count as swamped.</summary>
    public int swampedCrafts = 7;
    /// <summary>Hit cost of the best driving plan that counts as swamped (a few bombs it cannot escape).</summary>
    public float swampedDanger = 60f;
    /// <summary>How far behind its target (against the target's flight) the tank likes to stand.</summary>
    public float trailDistance = 1.6f;
    /// <summary>How far the tank turns aside from its target for money lying on the ground.</summary>
    public float moneyReach = 2f;
    /// <summary>How close (in units, beside and above the tank) an enemy weapon counts as coming at it.</summary>
    public float armsNearDistance = 4f;
    /// <summary>Seconds fire stays held after the last target went out of reach.</summary>
    public float holdAfterTarget = 0.6f;

    /// <summary>How well it plays; set before its first frame.</summary>
    public AutoplayProfile profile = AutoplayProfile.Perfect;

    private GameplayController? battle;
    private AutoplayReflexes? reflexes;
    private AutoplayAimError? aimError;
    private AutoplayMoveDelay? hands;
    private readonly AutoplayTracker tracker = new();
    private readonly AutoplayDodge dodge = new();
    private TankView view;
    private Transform? target;
    private bool shooting;
    private int moveDir;
    private float lastDanger;
    private float lastDt;
    private float holdUntil;
    /// <summary>Game seconds since the bot's first frame: a human bot's times are kept on it, so that a battle
    /// that starts a few frames later (scene loading) still plays the same.</summary>
    private float clock;

    /// <summary>The bot plays every battle of this run (the command line's --autoplay).</summary>
    public static bool playsEveryBattle;
    /// <summary>How the bot of every battle plays (the command line's --autoplay NAME).</summary>
    public static AutoplayProfile everyBattleProfile = AutoplayProfile.Perfect;

    /// <summary>Battles given a bot in this run: part of a human bot's seed, so two tries of a mission differ.</summary>
    internal static int attached;
    // Each run counts from zero, so a battle's bot plays the same whatever ran before it in the process.
    static AutoplayBot() => RunState.Register(() => attached = 0);

    /// <summary>Lets the bot play the battle of <paramref name="battle"/>; a second call keeps the first bot.</summary>
    public static AutoplayBot Attach(GameplayController battle, AutoplayProfile? profile = null)
    {
        var bot = battle.GetComponent<AutoplayBot>();
        if (bot != null) return bot;
        bot = battle.gameObject.AddComponent<AutoplayBot>();
        bot.profile = profile ?? AutoplayProfile.Perfect;
        return bot;
    }

    /// <summary>The seed of a human bot's generator: the run's seed, the mission and how many bots came before.</summary>
    public static int SeedOf(int runSeed, int level, int battleOfRun) =>
        unchecked(runSeed * 7919 + level * 104729 + battleOfRun * 1299709);

    protected override void Awake() => battle = GetComponent<GameplayController>();

    protected override void OnEnable() => GameplayController.battleOver += OnBattleOver;

    protected override void OnDisable() => GameplayController.battleOver -= OnBattleOver;

    /// <summary>Hits the tank took and the damage they did, for a human profile's line at the end.</summary>
    [NonCopied] public int hitsTaken;
    [NonCopied] public int damageTaken;
    private int lastHp = -1;

    private void OnBattleOver(GameplayController over, bool won)
    {
        if (over != battle || profile.IsPerfect) return;
        var tank = over.tank;
        float left = tank.IsAlive() && tank!.maxHP > 0 ? Math.Max(0, tank.hp) / (float)tank.maxHP : 0f;
        var boss = over._Crafts.IsAlive() ? over._Crafts!.GetComponentInChildren<BossController>() : null;
        string bossLeft = boss.IsAlive() && boss!.maxHP > 0 ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $" boss_hp_left={Math.Max(0, boss.hp) / (float)boss.maxHP:0.00}") : "";
        Log.Out(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"autoplay: profile={profile.name} state={(won ? "Win" : "Lost")} hits={hitsTaken} damage={damageTaken} hp_left={left:0.00}{bossLeft}"));
    }

    /// <summary>Counts each drop of the tank's hit points as a hit.</summary>
    private void CountHits(TankController tank)
    {
        if (lastHp >= 0 && tank.hp < lastHp)
        {
            hitsTaken++;
            damageTaken += lastHp - tank.hp;
        }
        lastHp = tank.hp;
    }

    protected override void Start()
    {
        if (profile.IsPerfect || profile.idle) return;
        int seed = SeedOf(Engine.Random.seed, GameManager.currentLevel, attached++);
        reflexes = new AutoplayReflexes(profile, seed);
        aimError = new AutoplayAimError(profile, seed + 1);
        hands = new AutoplayMoveDelay(profile.moveDelay);
    }

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (!battle.IsAlive() || dt <= 0f) return;
        var b = battle!;
        // Movement seen now happened in the previous frame's step.
        float seenDt = lastDt > 0f ? lastDt : dt;
        lastDt = dt;
        clock += dt;
        tracker.Begin();
        tracker.Watch(b._Crafts, seenDt);
        tracker.Watch(b._Arms, seenDt);
        tracker.Forget();
        if (b.tank.IsAlive()) CountHits(b.tank!);
        if (profile.idle) return;
        reflexes?.Begin();
        if (b.gameplayState != GameplayState.Playing || !b.tank.IsAlive() || b.tank!.isDestroyed)
        {
            if (shooting) b.ReleaseAim();
            shooting = false;
            moveDir = 0;
            target = null;
            return;
        }
        view = TankView.Of(b.tank!, view);
        float danger = Drive(b);
        Fire(b);
        UseSupport(b, danger);
        lastDanger = danger;
        reflexes?.Forget();
    }

    // ---- driving ----

    private float Drive(GameplayController b)
    {
        dodge.Begin(view.halfWidth, view.bottom, view.top, b.screen_minY);
        situation.armsNear = 0;
        watched.Clear();
        if (b._Arms.IsAlive())
            for (int i = 0; i < b._Arms!.childCount; i++)
            {
                var t = b._Arms.GetChild(i);
                var arms = t.GetComponent<ArmsController>();
                if (arms == null || arms.isDestroyed) continue;
                var m = tracker.Of(t);
                if (MathF.Abs(m.position.X - view.x) < armsNearDistance && m.position.Y < view.top + armsNearDistance) situation.armsNear++;
                // A human watches only some of what falls, and reads some of it wrong.
                if (reflexes != null)
                {
                    if (!reflexes.Watches(t, clock)) continue;
                    m.position.X += reflexes.Misread(t, clock);
                }
                watched.Add((t, m, arms.power));
            }
        // A human keeps an eye on a few at once, the nearest.
        if (profile.attention > 0 && watched.Count > profile.attention)
        {
            float x = view.x, y = view.bottom;
            watched.Sort((p, q) => Vector2.DistanceSquared(p.m.position, new Vector2(x, y)).CompareTo(Vector2.DistanceSquared(q.m.position, new Vector2(x, y))));
            watched.RemoveRange(profile.attention, watched.Count - profile.attention);
        }
        foreach (var (t, m, power) in watched)
            dodge.Add(m.position, m.velocity, m.acceleration, Radius(t), MathF.Max(1f, power));
        float goal = Goal(b);
        int dir = dodge.Choose(view.x, view.speed, view.minX, view.maxX, goal, moveDir, out float danger);
        moveDir = dir;
        if (hands != null) dir = hands.Apply(dir, clock);
        if (dir < 0) b.TankMoveLeft();
        else if (dir > 0) b.TankMoveRight();
        else b.TankStopMove();
        return danger;
    }

    /// <summary>
    /// Where the tank wants to stand: a little behind its target, where the target's bombs (thrown forward)
    /// do not fall and the shells still have a short way; over money lying close by, or with nothing in the
    /// sky over the nearest money (the battle ends only once it is gone); else a third from the left.
    /// </summary>
    private float Goal(GameplayController b)
    {
        float goal = b.screen_minX + (b.screen_maxX - b.screen_minX) * 0.35f;
        if (target.IsAlive())
        {
            var m = tracker.Of(target!);
            float x = m.position.X + m.velocity.X * 0.8f;
            goal = x - MathF.Sign(m.velocity.X) * trailDistance;
        }
        var money = NearestMoney(b);
        if (money != null && (!target.IsAlive() || MathF.Abs(money.Value - view.x) < moneyReach)) goal = money.Value;
        return Math.Clamp(goal, view.minX, view.maxX);
    }

    /// <summary>The x of the nearest money pickup low over the ground on screen and not yet collected, or none.</summary>
    private float? NearestMoney(GameplayController b)
    {
        if (!b._Money.IsAlive()) return null;
        float? best = null;
        for (int i = 0; i < b._Money!.childCount; i++)
        {
            var piece = b._Money.GetChild(i);
            // A collected piece is already on its way to the tank: nothing to drive to.
            if (piece.GetComponent<MoneyDropController>() is { isCollected: true }) continue;
            var p = piece.position;
            if (p.X < b.screen_minX || p.X > b.screen_maxX || p.Y > b.screen_minY + 3f) continue;
            if (best == null || MathF.Abs(p.X - view.x) < MathF.Abs(best.Value - view.x)) best = p.X;
        }
        return best;
    }

    // ---- shooting ----

    /// <summary>Seconds ahead of the target the laser's beam is laid while it burns (the turret's turn).</summary>
    private const float BeamLead = 0.1f;

    private readonly List<AutoplayCandidate> candidates = new();
    private readonly List<(Transform t, AutoplayTracker.Motion m, int power)> watched = new();
    private readonly List<(Transform t, Vector2 aim)> aims = new();

    private void Fire(GameplayController b)
    {
        candidates.Clear();
        aims.Clear();
        situation.craftsInReach = 0;
        situation.bigCraftInReach = false;
        Consider(b, b._Crafts, isArms: false);
        Consider(b, b._Arms, isArms: true);
        int pick = AutoplayFocus.Choose(CollectionsMarshal.AsSpan(candidates), view.fireInterval);
        target = pick >= 0 ? aims[pick].t : null;
        var aim = pick >= 0 ? aims[pick].aim : Vector2.Zero;
        if (aimError != null) aim += aimError.Offset(target, clock);
        // Homing missiles and thunder bolts find crafts the shells cannot reach yet: fire is held for them too.
        if (target == null && CarriesSeekers(b) && NearestCraft(b) is { } craft)
            aim = craft;
        else if (target == null)
        {
            // A target lost for a moment (between two crafts) keeps fire held a little, so a beam is not cut.
            if (shooting && Time.time >= holdUntil)
            {
                b.ReleaseAim();
                shooting = false;
            }
            return;
        }
        // Held like a stick, so a laser beam lasts while the bot keeps aiming.
        b.HoldAim(new Vector3(aim.X - view.x, aim.Y - view.y, 0f));
        shooting = true;
        holdUntil = Time.time + holdAfterTarget;
    }

    /// <summary>Lists every reachable object of a container with what the target choice weighs.</summary>
    private void Consider(GameplayController b, Transform? container, bool isArms)
    {
        if (!container.IsAlive()) return;
        bool beamOn = Carries(b, WeaponIndex.Laser) && b.tank!.weaponControllers[WeaponIndex.Laser] is LaserController laser && laser.IsActive();
        for (int i = 0; i < container!.childCount; i++)
        {
            var t = container.GetChild(i);
            var obj = t.GetComponent<GameObjectController>();
            if (obj == null || obj.isDestroyed) continue;
            // A human turns to what it has noticed, and shoots only at the weapons it watches.
            if (reflexes != null && !(isArms ? reflexes.Watches(t, clock) : reflexes.Notices(t, clock))) continue;
            var m = tracker.Of(t);
            bool guided = obj is ArmsController_FollowTarget;
            // A homing weapon turns toward the tank, that is toward the gun: its turning is no course to lead.
            var accel = guided ? Vector2.Zero : m.acceleration;
            if (!AutoplayAim.Intercept(view.pivot, view.muzzle, view.shellSpeed, m.position, m.velocity, accel, out var point, out float time))
                continue;
            if (!Reachable(b, t, point)) continue;
            var c = new AutoplayCandidate { flightTime = time, hitsNeeded = HitsNeeded(obj), hpLeft = 1f, current = t == target, guided = guided };
            if (isArms)
            {
                // Weapons are shot only when they come for the tank and dodging does not save it.
                bool near = MathF.Abs(m.position.X - view.x) < 3.5f && m.position.Y < b.screen_minY + 5f;
                if (!guided && !(near && lastDanger > 0f)) continue;
                c.threat = true;
            }
            else
            {
                c.overhead = MathF.Abs(m.position.X - view.x) < 3f;
                if (obj is CraftController craft)
                {
                    c.hpLeft = craft.maxHP > 0 ? (float)craft.hp / craft.maxHP : 1f;
                    situation.craftsInReach++;
                    if (craft.hp >= AutoplaySkills.BigCraftHp) situation.bigCraftInReach = true;
                }
            }
            candidates.Add(c);
            // A burning beam reaches at once: it is laid where the target is, a shell where it will be.
            aims.Add((t, beamOn ? AutoplayAim.Position(m.position, m.velocity, accel, BeamLead) : point));
        }
    }

    /// <summary>A weapon that picks its own crafts is carried: homing missiles or the thunder strike.</summary>
    private static bool CarriesSeekers(GameplayController b) =>
        Carries(b, WeaponIndex.HomingMissiles) || Carries(b, WeaponIndex.ThunderStrike);

    private static bool Carries(GameplayController b, int weapon)
    {
        var modules = b.tank!.weaponControllers;
        return weapon < modules.Length && modules[weapon].IsAlive() && modules[weapon]!.isSwitchedOn;
    }

    /// <summary>Where the nearest live craft on screen is now, or none.</summary>
    private Vector2? NearestCraft(GameplayController b)
    {
        if (!b._Crafts.IsAlive()) return null;
        Vector2? best = null;
        float bestD = float.MaxValue;
        for (int i = 0; i < b._Crafts!.childCount; i++)
        {
            var t = b._Crafts.GetChild(i);
            var obj = t.GetComponent<CraftController>();
            if (obj == null || obj.isDestroyed) continue;
            var p = tracker.Of(t).position;
            if (p.X < b.screen_minX || p.X > b.screen_maxX) continue;
            float d = Vector2.DistanceSquared(p, view.pivot);
            if (d < bestD)
            {
                bestD = d;
                best = new Vector2(p.X, MathF.Max(p.Y, view.pivot.Y));
            }
        }
        return best;
    }

    /// <summary>Shells hit only on screen, and only while they fly: not above their ceiling, not below the turret.</summary>
    private bool Reachable(GameplayController b, Transform t, Vector2 point)
    {
        if (point.X < b.screen_minX + 0.2f || point.X > b.screen_maxX - 0.2f) return false;
        if (point.Y > b.screen_maxY + 4f) return false;
        if (point.Y >= view.pivot.Y) return true;
        // A low target is met by a level shot at the turret's height, if it stands that tall.
        var box = t.GetComponent<Collider2D>();
        return box != null && box.bounds.max.Y >= view.pivot.Y;
    }

    private float HitsNeeded(GameObjectController obj)
    {
        int hp = obj switch
        {
            CraftController craft => craft.hp,
            ArmsController arms => arms.armor,
            _ => 1,
        };
        return MathF.Ceiling(MathF.Max(1, hp) / MathF.Max(1f, view.shellPower));
    }

    private static float Radius(Transform t)
    {
        var c = t.GetComponent<Collider2D>();
        if (c == null) return 0.2f;
        var e = c.bounds.extents;
        return MathF.Max(0.1f, MathF.Min(e.X, e.Y));
    }

    // ---- nukes and super skills ----

    private AutoplaySituation situation;

    private void UseSupport(GameplayController b, float danger)
    {
        bool swamped = Swamped(b, danger);
        if (swamped && b.nukeRemain > 0 && b.canUseNuke) b.PressNukeButton();
        var tank = b.tank!;
        situation.swamped = swamped;
        situation.danger = danger;
        situation.tankHp = tank.maxHP > 0 ? (float)tank.hp / tank.maxHP : 1f;
        situation.orbsDown = tank.weaponControllers[WeaponIndex.DefenseOrbs] is DefenseOrbsController { isSwitchedOn: true, isDestroyed: true };
        for (int slot = 0; slot < WeaponIndex.Count; slot++)
        {
            // Only a ready button is pressed: one that cools down would answer with its refusal sound.
            if (!b.SuperSkillButtonReady(slot) || !AutoplaySkills.Pays(slot, situation)) continue;
            if (tank.weaponControllers[slot] is TankWeaponController { superSkillActivated: true }) continue;
            b.PressSuperSkillButton(slot);
        }
    }

    /// <summary>Counts the crafts on screen (and notes a boss) for the skills; true when the sky is swamped.</summary>
    private bool Swamped(GameplayController b, float danger)
    {
        situation.craftsOnScreen = 0;
        situation.boss = false;
        if (b._Crafts.IsAlive())
            for (int i = 0; i < b._Crafts!.childCount; i++)
            {
                var t = b._Crafts.GetChild(i);
                var craft = t.GetComponent<CraftController>();
                if (craft == null || craft.isDestroyed) continue;
                if (craft is BossController) situation.boss = true;
                if (t.position.X > b.screen_minX && t.position.X < b.screen_maxX) situation.craftsOnScreen++;
            }
        return danger >= swampedDanger || situation.craftsOnScreen >= swampedCrafts;
    }
}
