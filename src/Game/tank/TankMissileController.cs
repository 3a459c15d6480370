using System.Collections;
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;

namespace Thunderflak.Game.Tank;

/// <summary>
/// A homing missile of the launcher: it leaves along its starting rotation, and after its first unit of
/// flight turns toward its target at a fixed rate, always the shorter way round. When its target is gone it
/// flies straight on. It hits like a shell: the first craft, enemy weapon or boss part it touches.
/// Child 0 is the heading marker; the marker's own child 0 lies ahead of the nose.
/// </summary>
public class TankMissileController : TankBulletController
{
    public Transform? target;
    // Battle objects are reused once destroyed: the id tells the craft aimed at from a later one in its place.
    [NonCopied] private int targetId;
    public float rotateSpeed;

    /// <summary>Turn rate in degrees a second per unit of <see cref="rotateSpeed"/>.</summary>
    public const float DegreesPerRotateSpeed = 30f;
    /// <summary>The missile flies this far straight before it starts homing.</summary>
    public const float StraightDistance = 1f;

    /// <summary>The heading marker.</summary>
    protected Transform heading => transform.childCount > 0 ? transform.GetChild(0) : transform;

    /// <summary>The point ahead of the nose.</summary>
    protected Transform nose => heading.childCount > 0 ? heading.GetChild(0) : heading;

    public virtual void SetTarget(Transform? target, float rotateSpeed)
    {
        this.rotateSpeed = rotateSpeed;
        target ??= FirstCraft();
        if (target == null)
        {
            Destroy(gameObject);
            return;
        }
        StartFlight(target);
    }

    protected void StartFlight(Transform? target)
    {
        this.target = target;
        targetId = target?.GetInstanceID() ?? 0;
        StartCoroutine(DelayStart());
    }

    /// <summary>The first living craft of the battle, or none.</summary>
    protected static Transform? FirstCraft()
    {
        var crafts = GameplayController.Instance?._Crafts;
        if (!crafts.IsAlive()) return null;
        for (int i = 0; i < crafts.childCount; i++)
        {
            var c = crafts.GetChild(i);
            if (!c.gameObject.IsDestroyed) return c;
        }
        return null;
    }

    private IEnumerator DelayStart()
    {
        var start = transform.position;
        velocity = Direction(transform.position, nose.position);
        while (Vector3.Distance(transform.position, start) < StraightDistance)
        {
            if (isDestroyed) yield break;
            yield return null;
        }
        StartCoroutine(FollowTarget());
    }

    private IEnumerator FollowTarget()
    {
        heading.rotation = Quaternion.Identity;
        while (!isDestroyed && TargetExists())
        {
            var p = transform.position;
            LookAt(heading, target!.position, FacingUp);
            float a = heading.eulerAngles.Z;
            float b = transform.eulerAngles.Z;
            b = TurnToward(b, a, Time.deltaTime * rotateSpeed * DegreesPerRotateSpeed);
            heading.rotation = Quaternion.AngleZ(b);
            velocity = Direction(p, nose.position);
            yield return null;
        }
    }

    private bool TargetExists() => target.IsAlive() && !target.gameObject.IsDestroyed && target.GetInstanceID() == targetId;

    /// <summary>
    /// Turns the body angle <paramref name="b"/> toward the bearing <paramref name="a"/> (both degrees in
    /// [0, 360)) by <paramref name="step"/> along the shorter arc, stopping on <paramref name="a"/> rather than
    /// passing it. A body already on its bearing keeps it.
    /// </summary>
    public static float TurnToward(float b, float a, float step)
    {
        if (a == b) return b;
        bool increase = (a > b && a - b < 360f - a + b) || (a <= b && b - a >= a + 360f - b);
        if (increase)
        {
            float next = b + step;
            return b < a && next > a ? a : next;
        }
        else
        {
            float next = b - step;
            return b > a && next < a ? a : next;
        }
    }

    private static Vector2 Direction(Vector3 from, Vector3 to)
    {
        var d = new Vector2(to.X - from.X, to.Y - from.Y);
        return d.LengthSquared() > 0f ? Vector2.Normalize(d) : Vector2.UnitY;
    }

    /// <summary>Missiles take no developer overrides of their own.</summary>
    protected override void ChangeParameter() { }
}
