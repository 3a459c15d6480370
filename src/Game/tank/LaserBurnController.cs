using Thunderflak.Engine;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Enemies;
using Thunderflak.Game.Enemies.Arms;

namespace Thunderflak.Game.Tank;

/// <summary>
/// The glowing mark the laser leaves on an enemy it pierces: it rides on the enemy and deals the laser's damage
/// for the enemy's rank every tenth of a second, and goes out the first frame the enemy is no longer pierced.
/// </summary>
public class LaserBurnController : Behaviour
{
    public LaserController? laser;
    public Collider2D? target;
    /// <summary>Seconds to the next damage tick.</summary>
    public float cooldownTime;
    public bool isStarted;

    public const float TickTolerance = 1e-5f;

    private static readonly string EnemyCraft = nameof(TagName.EnemyCraft);
    private static readonly string EnemyArms = nameof(TagName.EnemyArms);

    /// <summary>Starts the burn; the first tick falls in the frame the mark is made.</summary>
    public void Init(LaserController laser, Collider2D target)
    {
        this.laser = laser;
        this.target = target;
        isStarted = true;
        cooldownTime = 0f;
        Burn();
    }

    protected override void Update()
    {
        if (isStarted) Burn();
    }

    private void Burn()
    {
        if (gameObject.IsDestroyed) return;
        int index = laser.IsAlive() && laser!.IsActive() && target.IsAlive() ? laser.GetTargetIndex(target) : -1;
        if (index < 0)
        {
            isStarted = false;
            Destroy(gameObject);
            return;
        }
        // A tick is due once the tenth has run out; six frames of a sixtieth leave a trace of rounding behind.
        if (cooldownTime <= TickTolerance)
        {
            Hit(laser!.GetLaserPower(index));
            cooldownTime = LaserController.BurnTick;
        }
        else
        {
            // No damage: the enemy keeps flashing as hit while it burns.
            Hit(0);
        }
        if (cooldownTime > 0f) cooldownTime -= Time.deltaTime;
    }

    private void Hit(int damage)
    {
        if (target!.CompareTag(EnemyCraft)) target.GetComponentInParent<CraftController>()?.Shooted(damage);
        else if (target.CompareTag(EnemyArms)) target.GetComponentInParent<ArmsController>()?.Shooted(damage);
    }
}
