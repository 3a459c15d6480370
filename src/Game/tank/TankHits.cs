using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Enemies;
using Thunderflak.Game.Enemies.Arms;

namespace Thunderflak.Game.Tank;

/// <summary>How a tank projectile damages what it touches: enemy weapons, crafts, and boss parts.</summary>
public static class TankHits
{
    private static readonly string EnemyArms = nameof(TagName.EnemyArms);
    private static readonly string EnemyCraft = nameof(TagName.EnemyCraft);
    private static readonly string BossPart = nameof(TagName.BossPart);

    /// <summary>
    /// Deals <paramref name="damage"/> to the enemy behind <paramref name="other"/>; true when it was dealt, so
    /// the projectile explodes. A projectile with a hit spark passes through a boss body: bosses are hit
    /// through their parts, where the spark stays on the boss.
    /// </summary>
    public static bool Strike(Collider2D other, int damage, GameObject? attackEffect, Vector3 at)
    {
        var tag = other.tag;
        if (tag == EnemyArms) return ShootArms(other, damage);
        if (tag == EnemyCraft)
        {
            var craft = other.GetComponentInParent<CraftController>();
            if (craft == null) return false;
            if (attackEffect != null && craft.craftName == CraftName.BOSS && other.GetComponent<BossController>() != null) return false;
            craft.Shooted(damage);
            return true;
        }
        if (tag == BossPart)
        {
            var parent = other.transform.parent;
            if (parent == null) return false;
            var ownerT = parent.CompareTag(EnemyCraft) ? parent : parent.parent ?? parent;
            var owner = ownerT.GetComponent<CraftController>();
            if (attackEffect != null) EngineObject.Instantiate(attackEffect, at, Quaternion.Identity, ownerT);
            owner?.Shooted(damage);
            return true;
        }
        return false;
    }

    /// <summary>Explosion damage: enemy weapons and crafts alike, with no boss rule (super-skill blasts).</summary>
    public static bool StrikeAny(Collider2D other, int damage)
    {
        var tag = other.tag;
        if (tag == EnemyArms) return ShootArms(other, damage);
        if (tag != EnemyCraft) return false;
        var craft = other.GetComponentInParent<CraftController>();
        craft?.Shooted(damage);
        return craft != null;
    }

    private static bool ShootArms(Collider2D other, int damage)
    {
        var arms = other.GetComponentInParent<ArmsController>();
        if (arms == null) return false;
        arms.Shooted(damage);
        return true;
    }
}
