using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Enemies;
using Thunderflak.Game.Enemies.Arms;

namespace Thunderflak.Game.Devtools;

/// <summary>
/// A player for smoke runs, soak runs and benchmarks. It watches the battle through the controller's
/// containers and the tank's position, and plays only through the controller's input operations and the
/// screen's buttons: it drives away from falling weapons and toward its target, leads its aim by the
/// shell's flight, keeps on a craft it has damaged, holds fire while nothing is in reach, fires a nuke
/// when the sky is swamped and each super skill when it pays. It draws no random numbers, so a seeded battle plays the same every time.
/// </summary>
public sealed class AutoplayBot : Behaviour
{
    /// <summary>Crafts on screen at once that count as swamped.</summary>
    public int swampedCrafts = 7;
    /// <summary>Hit cost of the best driving plan that counts as swamped (a few bombs it cannot escape).</summary>
    public float swampedDanger = 60f;
    /// <summary>How far behind its target (against the target's flight) the tank likes to stand.</summary>
    public float trailDistance = 1.6f;
    /// <summary>Seconds of flight a homing weapon is preferred by over a craft: it cannot be dodged, only shot.</summary>
    public float guidedPriority = 1.5f;
    /// <summary>How far the tank turns aside from its target for money lying on the ground.</summary>
    public float moneyReach = 2f;
    /// <summary>Hit cost of the best driving plan for which the shield is raised whatever the tank's health.</summary>
    public float shieldDanger = 20f;
    /// <summary>Enemy weapons this close to the tank's x count as incoming for the shield.</summary>
    public float shieldReach = 4f;
    /// <summary>Score (seconds) by which the bot keeps its current target over a new one.</summary>
    public float focusBonus = 0.6f;
    /// <summary>Score (seconds) given to a craft with no health left; a half-damaged craft gets half.</summary>
    public float damagedBonus = 1.2f;
    /// <summary>Seconds fire stays held after the last target went out of reach.</summary>
    public float holdAfterTarget = 0.6f;

    private GameplayController? battle;
    private readonly AutoplayTracker tracker = new();
    private readonly AutoplayDodge dodge = new();
    private TankView view;
    private Transform? target;
    private bool shooting;
    private int moveDir;
    private float lastDanger;
    private float lastDt;
    private float nextSkillPress;
    private float holdUntil;
    private Transform? lastTarget;

    /// <summary>The bot plays every battle of this run (the command line's --autoplay).</summary>
    public static bool playsEveryBattle;

    /// <summary>Lets the bot play the battle of <paramref name="battle"/>; a second call keeps the first bot.</summary>
    public static AutoplayBot Attach(GameplayController battle) =>
        battle.GetComponent<AutoplayBot>() ?? battle.gameObject.AddComponent<AutoplayBot>();

    protected override void Awake() => battle = GetComponent<GameplayController>();

    protected override void Update()
    {
        float dt = Time.deltaTime;
        if (!battle.IsAlive() || dt <= 0f) return;
        var b = battle!;
        // Movement seen now happened in the previous frame's step.
        float seenDt = lastDt > 0f ? lastDt : dt;
        lastDt = dt;
        tracker.Begin();
        tracker.Watch(b._Crafts, seenDt);
        tracker.Watch(b._Arms, seenDt);
        tracker.Forget();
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
    }

    // ---- driving ----

    private float Drive(GameplayController b)
    {
        dodge.Begin(view.halfWidth, view.bottom, view.top, b.screen_minY);
        if (b._Arms.IsAlive())
            for (int i = 0; i < b._Arms!.childCount; i++)
            {
                var t = b._Arms.GetChild(i);
                var arms = t.GetComponent<ArmsController>();
                if (arms == null || arms.isDestroyed) continue;
                var m = tracker.Of(t);
                dodge.Add(m.position, m.velocity, m.acceleration, Radius(t), MathF.Max(1f, arms.power));
            }
        float goal = Goal(b);
        int dir = dodge.Choose(view.x, view.speed, view.minX, view.maxX, goal, moveDir, out float danger);
        if (dir < 0) b.TankMoveLeft();
        else if (dir > 0) b.TankMoveRight();
        else b.TankStopMove();
        moveDir = dir;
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

    /// <summary>The x of the nearest money pickup low over the ground on screen, or none.</summary>
    private float? NearestMoney(GameplayController b)
    {
        if (!b._Money.IsAlive()) return null;
        float? best = null;
        for (int i = 0; i < b._Money!.childCount; i++)
        {
            var p = b._Money.GetChild(i).position;
            if (p.X < b.screen_minX || p.X > b.screen_maxX || p.Y > b.screen_minY + 3f) continue;
            if (best == null || MathF.Abs(p.X - view.x) < MathF.Abs(best.Value - view.x)) best = p.X;
        }
        return best;
    }

    // ---- shooting ----

    private void Fire(GameplayController b)
    {
        lastTarget = target.IsAlive() ? target : null;
        target = null;
        float bestScore = float.MaxValue;
        var aim = Vector2.Zero;
        Consider(b, b._Crafts, isArms: false, ref bestScore, ref aim);
        Consider(b, b._Arms, isArms: true, ref bestScore, ref aim);
        if (target == null)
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

    /// <summary>Scores every reachable object of a container by its shell flight time, hits needed and threat.</summary>
    private void Consider(GameplayController b, Transform? container, bool isArms, ref float bestScore, ref Vector2 aim)
    {
        if (!container.IsAlive()) return;
        for (int i = 0; i < container!.childCount; i++)
        {
            var t = container.GetChild(i);
            var obj = t.GetComponent<GameObjectController>();
            if (obj == null || obj.isDestroyed) continue;
            var m = tracker.Of(t);
            bool guided = obj is ArmsController_FollowTarget;
            // A homing weapon turns toward the tank, that is toward the gun: its turning is no course to lead.
            var accel = guided ? Vector2.Zero : m.acceleration;
            if (!AutoplayAim.Intercept(view.pivot, view.muzzle, view.shellSpeed, m.position, m.velocity, accel, out var point, out float time))
                continue;
            if (!Reachable(b, t, point)) continue;
            float score = time + HitsNeeded(obj) * view.fireInterval * 0.3f;
            if (isArms)
            {
                // Weapons are shot only when they come for the tank and dodging does not save it.
                bool near = MathF.Abs(m.position.X - view.x) < 3.5f && m.position.Y < b.screen_minY + 5f;
                if (!guided && !(near && lastDanger > 0f)) continue;
                score -= guided ? guidedPriority : 1f;
            }
            else if (MathF.Abs(m.position.X - view.x) < 3f) score -= 0.3f;
            // Focus fire: stay on the craft being shot, and prefer one already damaged to a fresh newcomer.
            if (t == lastTarget) score -= focusBonus;
            if (obj is CraftController hurt && hurt.maxHP > 0) score -= damagedBonus * (1f - Math.Clamp((float)hurt.hp / hurt.maxHP, 0f, 1f));
            if (score < bestScore)
            {
                bestScore = score;
                target = t;
                aim = point;
            }
        }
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

    private void UseSupport(GameplayController b, float danger)
    {
        bool swamped = Swamped(b, danger);
        if (swamped && b.nukeRemain > 0 && b.canUseNuke) b.PressNukeButton();
        if (Time.time < nextSkillPress) return;
        nextSkillPress = Time.time + 0.5f;
        int crafts = CraftsOnScreen(b, out bool boss, margin: 2f);
        for (int slot = 0; slot < WeaponIndex.Count; slot++)
            if (b.SuperSkillButtonReady(slot) && (swamped || boss || Pays(b, slot, crafts, danger))) b.PressSuperSkillButton(slot);
    }

    /// <summary>
    /// Whether a weapon's super skill is worth its cooldown now: its cooldown only starts over once it is used,
    /// so the heavy-fire skills go whenever a craft is in the battle, the flak barrage once the bot has a craft
    /// in its aim; the shield as cover while crafts are about, and at once when a hit is coming that driving
    /// does not escape or enemy fire nears a hurt tank.
    /// </summary>
    private bool Pays(GameplayController b, int weapon, int crafts, float danger)
    {
        var tank = b.tank!;
        float health = tank.maxHP > 0 ? (float)tank.hp / tank.maxHP : 1f;
        return weapon switch
        {
            WeaponIndex.DefenseOrbs => danger >= shieldDanger || crafts >= 1 || (ArmsNear(b, view.x, shieldReach) > 0 && (danger > 0f || health < 0.8f)),
            WeaponIndex.FlakCannon => crafts >= 1 && target.IsAlive(),
            _ => crafts >= 1,
        };
    }

    /// <summary>Live enemy weapons within <paramref name="reach"/> of the tank's x, on their way down to it.</summary>
    private static int ArmsNear(GameplayController b, float x, float reach)
    {
        if (!b._Arms.IsAlive()) return 0;
        int n = 0;
        for (int i = 0; i < b._Arms!.childCount; i++)
        {
            var t = b._Arms.GetChild(i);
            var a = t.GetComponent<ArmsController>();
            if (a != null && !a.isDestroyed && MathF.Abs(t.position.X - x) < reach) n++;
        }
        return n;
    }

    /// <summary>Live crafts on screen, or as far as <paramref name="margin"/> beside it (flying in).</summary>
    private static int CraftsOnScreen(GameplayController b, out bool boss, float margin = 0f)
    {
        boss = false;
        if (!b._Crafts.IsAlive()) return 0;
        int crafts = 0;
        for (int i = 0; i < b._Crafts!.childCount; i++)
        {
            var t = b._Crafts.GetChild(i);
            var c = t.GetComponent<CraftController>();
            if (c == null || c.isDestroyed) continue;
            var p = t.position;
            if (p.X <= b.screen_minX - margin || p.X >= b.screen_maxX + margin) continue;
            crafts++;
            if (c is BossController) boss = true;
        }
        return crafts;
    }

    private bool Swamped(GameplayController b, float danger) => danger >= swampedDanger || CraftsOnScreen(b, out _) >= swampedCrafts;
}
