using System.Collections;
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Enemies;

namespace Thunderflak.Game.Tank;

/// <summary>
/// The thunder strike's bolt: it zigzags toward its craft's thunder point, strikes it with its share of the
/// damage, then jumps to the nearest other craft until it has made all its strikes. It hits nothing but the
/// point it is heading for; with no craft left to jump to it flies on until it leaves the widened range.
/// </summary>
public class TankThunderController : TankBulletController
{
    public GameObject? thunderFlashPrefab;
    /// <summary>Pivot turned toward the target; its child 0 is the steering point the bolt flies toward.</summary>
    public Transform? thunderDirection;
    /// <summary>Played at each strike.</summary>
    public AudioClip? attackClip;
    /// <summary>The thunder point the bolt is heading for.</summary>
    public Transform? target;
    // Battle objects are reused once destroyed: the id tells the craft aimed at from a later one in its place.
    [NonCopied] private int targetId;
    private bool TargetAlive => target.IsAlive() && target!.GetInstanceID() == targetId;
    public int targetAttacked;
    public int maxTarget;
    public float[] powerPercent = [];

    /// <summary>Within this distance of its target the bolt flies straight at it instead of zigzagging.</summary>
    public const float HomingDistance = 1f;
    /// <summary>The range beyond the screen's sides in which the bolt may fly.</summary>
    public const float RangeMargin = 3f;
    public const float TrailFadeTime = 0.1f;

    private static readonly string EnemyCraft = nameof(TagName.EnemyCraft);

    public void SetTarget(Transform target, int maxTarget, float[] powerPercent)
    {
        this.maxTarget = maxTarget;
        this.powerPercent = powerPercent;
        this.target = PointOf(target);
        if (this.target == null) this.target = FindNearestTarget();
        targetId = this.target?.GetInstanceID() ?? 0;
        if (this.target == null)
        {
            isDestroyed = true;
            Destroy(gameObject);
            return;
        }
        velocity = UnitTo(target.position, Vector2.UnitY);
        transform.rotation = Quaternion.Identity;
        StartCoroutine(RandomDirection());
    }

    /// <summary>A craft's thunder point: its child 0, or for a boss one of the points under it at random.</summary>
    private static Transform? PointOf(Transform craft)
    {
        if (craft.childCount == 0) return null;
        var first = craft.GetChild(0);
        if (!IsBoss(craft) || first.childCount == 0) return first;
        return first.GetChild(Engine.Random.Range(0, first.childCount - 1));
    }

    private static bool IsBoss(Transform craft) => craft.GetComponent<BossController>() != null;

    public override void SetBound()
    {
        base.SetBound();
        minX -= RangeMargin;
        maxX += RangeMargin;
    }

    // The developer tools tune the thunder strike module, not its bolt.
    protected override void ChangeParameter() { }

    protected override void Update()
    {
        if (isDestroyed) return;
        CheckTarget();
        if (isDestroyed) return;
        Movement();
    }

    private void CheckTarget()
    {
        if (isDestroyed) return;
        var p = transform.position;
        if (TargetAlive && Vector2.Distance(Flat(p), Flat(target!.position)) <= HomingDistance)
        {
            var t = target.position;
            velocity = UnitTo(t, velocity);
            var next = Flat(p) + velocity * speed * Time.deltaTime;
            bool crossX = (p.X < t.X && next.X >= t.X) || (p.X > t.X && next.X <= t.X) || p.X == t.X;
            bool crossY = (p.Y < t.Y && next.Y >= t.Y) || (p.Y > t.Y && next.Y <= t.Y) || p.Y == t.Y;
            if (crossX && crossY)
            {
                transform.position = new Vector3(t.X, t.Y, p.Z);
                // Standing on the point already: no trigger will tell of it, so strike now.
                Strike(target);
            }
            return;
        }
        var steer = thunderDirection.IsAlive() && thunderDirection!.childCount > 0 ? thunderDirection.GetChild(0) : null;
        if (steer != null) velocity = UnitTo(steer.position, velocity);
    }

    /// <summary>Zigzags: the steering point jumps from one side of the way to the other every few hundredths of a second.</summary>
    private IEnumerator RandomDirection()
    {
        var steer = thunderDirection.IsAlive() && thunderDirection!.childCount > 0 ? thunderDirection.GetChild(0) : null;
        if (steer == null) yield break;
        var start = steer.localPosition;
        while (true)
        {
            if (isDestroyed) yield break;
            if (TargetAlive)
            {
                LookAt(thunderDirection!, target!.position, FacingUp);
                float r = Engine.Random.Range(0f, 1f);
                float x = steer.localPosition.X < 0f ? r : -r;
                steer.localPosition = new Vector3(x, start.Y, start.Z);
            }
            yield return new WaitForSeconds(Engine.Random.Range(0.02f, 0.05f));
        }
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (isDestroyed || !TargetAlive || other.transform != target) return;
        Strike(target!);
    }

    private void Strike(Transform point)
    {
        var parent = point.parent;
        if (parent == null) return;
        CraftController? owner;
        if (parent.CompareTag(EnemyCraft)) owner = parent.GetComponent<CraftController>();
        else
        {
            var boss = parent.parent;
            var asked = boss?.GetComponent<BossController>();
            owner = asked != null ? asked.GetThunderPointParent(point) : boss?.GetComponent<CraftController>();
        }
        AttackCraft(owner);
    }

    public void AttackCraft(CraftController? craft)
    {
        if (targetAttacked >= maxTarget || isDestroyed || craft == null) return;
        var at = TargetAlive ? target!.position : craft.transform.position;
        if (thunderFlashPrefab != null) Instantiate(thunderFlashPrefab, at, Quaternion.Identity, GameplayController.Instance?._Tank);
        PlaySound(attackClip);
        float share = targetAttacked < powerPercent.Length ? powerPercent[targetAttacked] : 0f;
        craft.Shooted((int)MathF.Floor(share * power));
        targetAttacked++;
        if (targetAttacked >= maxTarget)
        {
            Explode(Vector2.Zero);
            return;
        }
        target = FindNearestTarget();
        targetId = target?.GetInstanceID() ?? 0;
        if (target != null) velocity = UnitTo(target.position, velocity);
    }

    /// <summary>The thunder point of the craft nearest to the bolt, leaving out the craft it has just struck.</summary>
    public Transform? FindNearestTarget()
    {
        var gp = GameplayController.Instance;
        if (gp == null || gp.gameplayState != GameplayState.Playing || !gp._Crafts.IsAlive() || gp._Crafts!.childCount == 0) return null;
        if (isDestroyed || targetAttacked >= maxTarget) return null;
        var struck = TargetAlive ? target!.parent : null;
        var craft = ThunderStrikeController.Nearest(gp._Crafts, Flat(transform.position), struck);
        if (craft == null || craft.childCount == 0) return null;
        var first = craft.GetChild(0);
        if (!IsBoss(craft) || first.childCount == 0) return first;
        if (first.childCount == 1) return first.GetChild(0);
        int i = Engine.Random.Range(0, first.childCount - 1);
        var point = first.GetChild(i);
        return point == target ? first.GetChild((i + 1) % first.childCount) : point;
    }

    public override void Explode(Vector2 explosionVelocity)
    {
        if (isDestroyed) return;
        isDestroyed = true;
        var trail = transform.childCount > 0 ? transform.GetChild(0) : null;
        var ribbon = trail?.GetComponent<TrailRenderer>();
        if (ribbon != null)
        {
            trail!.SetParent(GameplayController.Instance?._Tank, true);
            ribbon.time = TrailFadeTime;
            ribbon.emitting = false;
            Destroy(trail.gameObject, TrailFadeTime);
        }
        Destroy(gameObject);
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);

    /// <summary>The unit vector from the bolt to a point; <paramref name="fallback"/> when it stands on it.</summary>
    private Vector2 UnitTo(Vector3 point, Vector2 fallback)
    {
        var p = transform.position;
        var d = new Vector2(point.X - p.X, point.Y - p.Y);
        return d.LengthSquared() > 1e-10f ? Vector2.Normalize(d) : fallback;
    }
}
