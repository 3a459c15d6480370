using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Enemies;

namespace Thunderflak.Game.Tank;

/// <summary>
/// The heavy rocket of the rockets' super skill: it flies straight through every craft in its path, striking
/// each and leaving a blast there for the enemies around it; enemy weapons and boss parts it passes by.
/// </summary>
public class TankSuperRocketController : TankBulletController
{
    /// <summary>Blast damage as a share of the rocket's own.</summary>
    public float explodePower;
    public GameObject? superSkillExplosionPrefab;

    public static readonly Vector3 BlastScale = new(1.4f, 1.4f, 1f);

    public void ChangeSetting(float speedValue, int powerValue, float explodePowerValue)
    {
        ChangeSetting(speedValue, powerValue);
        explodePower = explodePowerValue;
    }

    /// <summary>Damage of each blast it leaves.</summary>
    public int BlastPower => (int)(explodePower * power);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!CanHit() || !other.CompareTag(nameof(TagName.EnemyCraft))) return;
        var craft = other.GetComponentInParent<CraftController>();
        if (craft == null) return;
        if (superSkillExplosionPrefab != null)
        {
            var blast = Instantiate(superSkillExplosionPrefab, transform.position, Quaternion.Identity, GameplayController.Instance?._Tank);
            blast.transform.localScale = BlastScale;
            blast.GetComponent<SuperSkillExplosion>()?.Setup(other, BlastPower);
        }
        craft.Shooted(power);
        PlaySound(explodeClip);
    }
}
