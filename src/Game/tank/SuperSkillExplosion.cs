using System.Collections;
using Thunderflak.Engine;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Game.Tank;

/// <summary>
/// The blast a heavy super-skill projectile leaves where it hit: for a short moment it damages every other
/// enemy craft and weapon inside it, once each. The main target was already hit by the projectile.
/// </summary>
public class SuperSkillExplosion : Behaviour
{
    public Collider2D? explosionCollider;
    public Collider2D? mainTarget;
    public int power;

    public const float ActiveTime = 0.8f;

    /// <summary>Enemies already hit: one that drifts out and back in is not hit again.</summary>
    [NonCopied] private HashSet<Collider2D>? hit;

    public void Setup(Collider2D? mainTarget, int power)
    {
        this.mainTarget = mainTarget;
        this.power = power;
        explosionCollider = GetComponent<Collider2D>();
        StartCoroutine(EnabledExplosionCollider());
    }

    private IEnumerator EnabledExplosionCollider()
    {
        if (explosionCollider != null) explosionCollider.enabled = true;
        yield return new WaitForSeconds(ActiveTime);
        if (explosionCollider.IsAlive()) explosionCollider.enabled = false;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(nameof(TagName.EnemyCraft)) && ReferenceEquals(other, mainTarget)) return;
        hit ??= new HashSet<Collider2D>(ReferenceEqualityComparer.Instance);
        if (!hit.Add(other)) return;
        TankHits.StrikeAny(other, power);
    }
}
