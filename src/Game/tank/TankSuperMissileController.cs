using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Enemies;

namespace Thunderflak.Game.Tank;

/// <summary>
/// The heavy missile of the launcher's super skill: it homes like a missile but strikes only crafts, passing
/// through enemy weapons and boss parts, and leaves a blast that hurts everything else around its craft.
/// Without a target it flies straight on instead of being removed.
/// </summary>
public class TankSuperMissileController : TankMissileController
{
    /// <summary>Blast damage as a share of the missile's own.</summary>
    public float explodePower;
    public GameObject? superSkillExplosionPrefab;

    public void ChangeSetting(float speedValue, int powerValue, float explodePowerValue)
    {
        ChangeSetting(speedValue, powerValue);
        explodePower = explodePowerValue;
    }

    public override void SetTarget(Transform? target, float rotateSpeed)
    {
        this.rotateSpeed = rotateSpeed;
        StartFlight(target ?? FirstCraft());
    }

    /// <summary>Damage of the blast it leaves.</summary>
    public int BlastPower => (int)(explodePower * power);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!CanHit() || !other.CompareTag(nameof(TagName.EnemyCraft))) return;
        var craft = other.GetComponentInParent<CraftController>();
        if (craft == null) return;
        if (superSkillExplosionPrefab != null)
        {
            var blast = Instantiate(superSkillExplosionPrefab, transform.position, Quaternion.Identity, GameplayController.Instance?._Tank);
            blast.GetComponent<SuperSkillExplosion>()?.Setup(other, BlastPower);
        }
        craft.Shooted(power);
        Explode(Vector2.Zero);
    }
}
