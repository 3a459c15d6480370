using System.Collections;
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Game.Tank;

/// <summary>
/// The flak cannon's shell: flies like a shell, passes through enemy weapons, and on its first craft stops
/// and releases a burst of blasts over the attack zone ahead of it.
/// </summary>
public class TankFlakBulletController : TankBulletController
{
    /// <summary>Blasts per burst.</summary>
    public int attackNumber = 1;
    public float attackRadius = 1f;
    /// <summary>Child ahead of the shell marking the burst area.</summary>
    public Transform? attackZone;
    /// <summary>Its four children 0 to 3 are the shell's images, one more per level stage.</summary>
    public Transform? bulletImgs;
    public GameObject? flakFlashPrefab;

    /// <summary>Barrage shells: distance after which the shell bursts by itself (0: no fuse).</summary>
    public float fuseDistance;
    /// <summary>Barrage shells also burst on enemy weapons.</summary>
    public bool burstOnArms;
    [NonCopied] private Vector3 fuseStart;

    public const float BlastGap = 0.05f;

    public void ChangeSetting(int bulletLv, int attackNumber, float attackRadius, float speedValue, int powerValue,
        GameObject? flakFlashPrefab, bool displayAttackZone)
    {
        this.attackNumber = attackNumber;
        this.attackRadius = attackRadius;
        this.flakFlashPrefab = flakFlashPrefab;
        if (attackZone.IsAlive())
        {
            var s = attackZone.localScale;
            var p = attackZone.localPosition;
            attackZone.localScale = new Vector3(s.X * attackRadius, s.Y * attackRadius, 1f);
            attackZone.localPosition = new Vector3(0f, p.Y * attackRadius, 0f);
            var shown = attackZone.GetComponent<Renderer>();
            if (shown != null) shown.enabled = displayAttackZone && GameManager.DEBUG;
        }
        if (bulletImgs.IsAlive())
            for (int i = bulletImgs.childCount - 1; i > bulletLv && i >= 0; i--)
                RemoveImage(bulletImgs.GetChild(i));
        ChangeSetting(speedValue, powerValue);
    }

    private static void RemoveImage(Transform child)
    {
        child.gameObject.SetActive(false);
        Destroy(child.gameObject);
    }

    /// <summary>Sets a time fuse: the shell bursts where it is once it has flown <paramref name="distance"/>, and bursts on enemy weapons too.</summary>
    public void SetFuse(float distance)
    {
        fuseDistance = distance;
        burstOnArms = true;
        fuseStart = transform.position;
    }

    protected override void Update()
    {
        base.Update();
        if (fuseDistance <= 0f || isDestroyed || gameObject.IsDestroyed) return;
        var p = transform.position;
        if (Vector3.Distance(p, fuseStart) >= fuseDistance) Burst(new Vector2(p.X, p.Y));
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!CanHit()) return;
        if (!other.CompareTag(nameof(TagName.EnemyCraft)) && !(burstOnArms && other.CompareTag(nameof(TagName.EnemyArms)))) return;
        var at = attackZone.IsAlive() ? attackZone.position : transform.position;
        Burst(new Vector2(at.X, at.Y));
    }

    private void Burst(Vector2 at)
    {
        isDestroyed = true;
        StartCoroutine(CreateFlakFlash(at));
    }

    public IEnumerator CreateFlakFlash(Vector2 pos)
    {
        PlaySound(explodeClip);
        speed = 0f;
        velocity = Vector2.Zero;
        if (myBody.IsAlive()) myBody.velocity = Vector2.Zero;
        if (bulletImgs.IsAlive()) bulletImgs.gameObject.SetActive(false);
        var parent = GameplayController.Instance?._Tank;
        for (int i = 0; i < attackNumber; i++)
        {
            if (flakFlashPrefab != null)
            {
                float u = Engine.Random.Range(-0.5f, 0.5f), v = Engine.Random.Range(-0.5f, 0.5f);
                var flash = Instantiate(flakFlashPrefab, new Vector3(pos.X + u * attackRadius, pos.Y + v * attackRadius, 0f), Quaternion.Identity, parent);
                flash.GetComponent<FlakFlashController>()?.ChangeSetting(0f, power);
            }
            yield return new WaitForSeconds(BlastGap);
        }
        Destroy(gameObject);
    }
}
