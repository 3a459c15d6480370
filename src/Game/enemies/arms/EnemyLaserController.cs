using System.Collections;
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Game.Enemies.Arms;

/// <summary>
/// The satellite's laser: a beam from the release point straight down to the ground. It shows a thin
/// aiming line first, then burns for a moment and hurts the tank once if the tank is in it or drives
/// into it. The beam stands still and is not shot down (its layer does not meet the tank's shells).
/// The first child is the beam's look, a vertical strip hanging from the top.
/// </summary>
[ChildAt("0")]
public class EnemyLaserController : ArmsController
{
    /// <summary>Seconds of the harmless aiming line.</summary>
    public float chargeTime = 0.5f;
    /// <summary>Seconds the beam burns.</summary>
    public float fireTime = 0.8f;
    /// <summary>Width of the burning beam, world units.</summary>
    public float beamWidth = 0.28f;
    /// <summary>Height of one strip of the beam's art, world units.</summary>
    public float stripHeight = 0.64f;
    public AudioClip? fireClip;
    /// <summary>The tank has been hurt by this beam.</summary>
    public bool hasHit;

    public const float ChargeWidthFactor = 0.25f;

    public override void Move(bool direction) => StartCoroutine(MovingTrajectory(direction));

    protected override IEnumerator MovingTrajectory(bool direction)
    {
        velocity = Vector2.Zero;
        var gp = GameplayController.Instance;
        float top = transform.position.Y;
        float length = MathF.Max(0.1f, top - (gp?.screen_minY ?? top - 6f));
        var box = GetComponent<BoxCollider2D>();
        if (box.IsAlive())
        {
            box.size = new Vector2(beamWidth, length);
            box.offset = new Vector2(0f, -length / 2f);
            box.enabled = false;
        }
        var look = transform.childCount > 0 ? transform.GetChild(0) : null;
        float scaleY = length / MathF.Max(0.01f, stripHeight);
        if (look != null) look.localScale = new Vector3(ChargeWidthFactor, scaleY, 1f);
        float t = 0f;
        while (t < chargeTime && !isDestroyed)
        {
            yield return null;
            t += Time.deltaTime;
        }
        if (isDestroyed) yield break;
        if (look != null) look.localScale = new Vector3(1f, scaleY, 1f);
        if (box.IsAlive()) box.enabled = true;
        PlaySound(fireClip);
        t = 0f;
        while (t < fireTime && !isDestroyed)
        {
            yield return null;
            t += Time.deltaTime;
        }
        if (isDestroyed) yield break;
        // Burnt out: gone without a blast.
        isDestroyed = true;
        Destroy(gameObject);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (isDestroyed || hasHit || !other.CompareTag(nameof(TagName.Tank))) return;
        if (IgnoresContacts()) return;
        hasHit = true;
        HitTank(other);
    }
}
