using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Game;

/// <summary>
/// A player for smoke and soak runs. It plays only through the battle controller's input operations: it
/// drives under its target and away from falling weapons, leads its aim by the shell's flight time,
/// holds fire while nothing is in the sky and fires a nuke when the sky is swamped.
/// </summary>
public sealed class AutoplayBot : Behaviour
{
    /// <summary>Crafts on screen (or weapons close to the tank) that count as swamped.</summary>
    public int swampedCrafts = 7;
    public int swampedThreats = 4;
    /// <summary>Seconds ahead within which a falling weapon counts as a threat.</summary>
    public float threatHorizon = 1.6f;
    /// <summary>Half the width of ground the bot keeps clear around a weapon's landing point.</summary>
    public float dodgeMargin = 1.8f;

    private GameplayController? battle;
    private readonly Dictionary<Transform, Vector3> lastPositions = new();
    private readonly Dictionary<Transform, Vector3> velocities = new();
    private readonly List<Transform> scratch = new();
    private bool shooting;
    private int moveDir;

    protected override void Awake() => battle = GetComponent<GameplayController>();

    protected override void Update()
    {
        // The first mission's instructions wait for a reader; the bot has read them (their keep-closed box stays as it is).
        var instructions = FindObjectOfType<InstructionsPanel>();
        if (instructions.IsAlive() && instructions!.gameObject.activeInHierarchy) instructions.ClosePanel();
        if (!battle.IsAlive() || Time.deltaTime <= 0f) return;
        var b = battle!;
        TrackVelocities(b._Crafts);
        TrackVelocities(b._Arms);
        if (b.gameplayState != GameplayState.Playing || !b.tank.IsAlive() || b.tank!.isDestroyed)
        {
            shooting = false;
            moveDir = 0;
            return;
        }
        var tankPos = b.tank.transform.position;
        var target = PickTarget(b, tankPos);
        Fire(b, tankPos, target);
        Drive(b, tankPos, target);
        if (b.nukeRemain > 0 && b.canUseNuke && Swamped(b, tankPos)) b.PressNukeButton();
    }

    // ---- seeing ----

    private void TrackVelocities(Transform? container)
    {
        if (!container.IsAlive()) return;
        for (int i = 0; i < container!.childCount; i++)
        {
            var t = container.GetChild(i);
            var p = t.position;
            var body = t.GetComponent<Rigidbody2D>();
            if (body != null && body.velocity != Vector2.Zero) velocities[t] = new Vector3(body.velocity, 0);
            else if (lastPositions.TryGetValue(t, out var last)) velocities[t] = (p - last) / Time.deltaTime;
            lastPositions[t] = p;
        }
        // Forget what is gone.
        scratch.Clear();
        foreach (var t in lastPositions.Keys)
            if (!t.IsAlive()) scratch.Add(t);
        foreach (var t in scratch)
        {
            lastPositions.Remove(t);
            velocities.Remove(t);
        }
    }

    private Vector3 VelocityOf(Transform t) => velocities.TryGetValue(t, out var v) ? v : Vector3.Zero;

    private static bool OnScreen(GameplayController b, Vector3 p) =>
        p.X > b.screen_minX + 0.3f && p.X < b.screen_maxX - 0.3f && p.Y < b.screen_maxY + 0.5f;

    /// <summary>The craft to shoot: low and near ones first, since they bomb soonest and shells reach them quickest.</summary>
    private Transform? PickTarget(GameplayController b, Vector3 tankPos)
    {
        if (!b._Crafts.IsAlive()) return null;
        Transform? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < b._Crafts!.childCount; i++)
        {
            var t = b._Crafts.GetChild(i);
            var craft = t.GetComponent<CraftController>();
            if (craft != null && craft.isDestroyed) continue;
            var p = t.position;
            if (!OnScreen(b, p)) continue;
            float score = MathF.Abs(p.X - tankPos.X) * 0.6f + (p.Y - b.screen_minY) * 0.4f;
            if (score < bestScore)
            {
                bestScore = score;
                best = t;
            }
        }
        return best;
    }

    // ---- shooting ----

    private void Fire(GameplayController b, Vector3 tankPos, Transform? target)
    {
        if (target == null)
        {
            if (shooting) b.TankStopShooting();
            shooting = false;
            return;
        }
        var muzzle = Muzzle(b.tank!);
        var aim = Lead(muzzle, target.position, VelocityOf(target), ShellSpeed(b.tank!));
        b.TankStartShooting(new Vector3(aim.X - tankPos.X, aim.Y - tankPos.Y, 0));
        shooting = true;
    }

    /// <summary>Where to aim so that a shell of <paramref name="speed"/> from <paramref name="from"/> meets a target moving at <paramref name="v"/>.</summary>
    public static Vector3 Lead(Vector3 from, Vector3 p, Vector3 v, float speed)
    {
        var d = p - from;
        float a = v.LengthSquared() - speed * speed;
        float bq = 2f * Vector3.Dot(d, v);
        float c = d.LengthSquared();
        float t;
        if (MathF.Abs(a) < 1e-4f) t = bq < 0 ? -c / bq : d.Length() / speed;
        else
        {
            float disc = bq * bq - 4f * a * c;
            if (disc < 0) return p;
            float s = MathF.Sqrt(disc);
            float t1 = (-bq - s) / (2f * a), t2 = (-bq + s) / (2f * a);
            t = t1 > 0 && t2 > 0 ? MathF.Min(t1, t2) : MathF.Max(t1, t2);
        }
        if (t <= 0 || float.IsNaN(t)) return p;
        return p + v * MathF.Min(t, 3f);
    }

    private static Vector3 Muzzle(TankController tank)
    {
        var gun = tank.tankGun;
        if (gun.IsAlive() && gun!.shootingPos.IsAlive()) return gun.shootingPos!.position;
        return tank.transform.position + new Vector3(0, 1.5f, 0);
    }

    private static float ShellSpeed(TankController tank)
    {
        var shell = tank.tankGun.IsAlive() ? tank.tankGun!.bulletPrefab?.GetComponent<GameObjectController>() : null;
        float s = shell != null ? (shell.minSpeed + shell.maxSpeed) / 2f : 0f;
        return s > 1f ? s : 20f;
    }

    // ---- driving ----

    private void Drive(GameplayController b, Vector3 tankPos, Transform? target)
    {
        float goal = target != null ? target.position.X + VelocityOf(target).X * 0.6f : (b.screen_minX + b.screen_maxX) * 0.45f;
        var money = NearestMoney(b, tankPos);
        if (money != null && (target == null || MathF.Abs(money.Value - tankPos.X) < 2.5f)) goal = money.Value;
        float lo = b.screen_minX + 1.3f, hi = b.screen_maxX - 1.3f;
        goal = Math.Clamp(goal, lo, hi);

        // Score standing still and driving either way by the danger of where the tank will be.
        float step = Math.Max(1f, b.tank!.speed) * 0.5f;
        int best = 0;
        float bestScore = float.MaxValue;
        foreach (int dir in (ReadOnlySpan<int>)[0, -1, 1])
        {
            float x = Math.Clamp(tankPos.X + dir * step, lo, hi);
            float score = Danger(b, x) * 100f + MathF.Abs(goal - x) + (dir == moveDir ? -0.05f : 0f);
            if (score < bestScore)
            {
                bestScore = score;
                best = dir;
            }
        }
        Steer(b, best);
    }

    private void Steer(GameplayController b, int dir)
    {
        if (dir < 0) b.TankMoveLeft();
        else if (dir > 0) b.TankMoveRight();
        else if (moveDir != 0) b.TankStopMove();
        moveDir = dir;
    }

    /// <summary>How many falling weapons land near <paramref name="x"/> soon, the sooner the worse.</summary>
    private float Danger(GameplayController b, float x)
    {
        if (!b._Arms.IsAlive()) return 0f;
        float danger = 0f;
        float groundY = b.screen_minY + 0.8f;
        for (int i = 0; i < b._Arms!.childCount; i++)
        {
            var t = b._Arms.GetChild(i);
            var p = t.position;
            var v = VelocityOf(t);
            float impactX, time;
            if (p.Y <= groundY + 0.3f) { impactX = p.X; time = 0.05f; }
            else if (v.Y < -0.1f)
            {
                time = (p.Y - groundY) / -v.Y;
                impactX = p.X + v.X * time;
            }
            else continue;
            if (time > threatHorizon) continue;
            if (MathF.Abs(impactX - x) < dodgeMargin) danger += 1f / (0.2f + time);
        }
        return danger;
    }

    private static float? NearestMoney(GameplayController b, Vector3 tankPos)
    {
        if (!b._Money.IsAlive()) return null;
        float? best = null;
        for (int i = 0; i < b._Money!.childCount; i++)
        {
            float x = b._Money.GetChild(i).position.X;
            if (x < b.screen_minX || x > b.screen_maxX) continue;
            if (best == null || MathF.Abs(x - tankPos.X) < MathF.Abs(best.Value - tankPos.X)) best = x;
        }
        return best;
    }

    private bool Swamped(GameplayController b, Vector3 tankPos)
    {
        int crafts = 0;
        if (b._Crafts.IsAlive())
            for (int i = 0; i < b._Crafts!.childCount; i++)
                if (OnScreen(b, b._Crafts.GetChild(i).position)) crafts++;
        int threats = 0;
        if (b._Arms.IsAlive())
            for (int i = 0; i < b._Arms!.childCount; i++)
            {
                var p = b._Arms.GetChild(i).position;
                if (MathF.Abs(p.X - tankPos.X) < 3f && p.Y < b.screen_minY + 4f) threats++;
            }
        return crafts >= swampedCrafts || threats >= swampedThreats;
    }
}
