using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Enemies;

namespace Thunderflak.Game.Tank;

/// <summary>
/// A projectile of the tank: flies straight, faces its flight, and damages the first enemy craft, enemy
/// weapon or boss part it touches on screen. Base of every other tank projectile.
/// </summary>
public class TankBulletController : GameObjectController
{
    public int power;
    /// <summary>Damage factor from the main gun; 1 for every other projectile.</summary>
    public float gunPowerPercent = 1f;
    /// <summary>Height above which the projectile is removed.</summary>
    public float maxY;
    /// <summary>Optional hit spark left on a boss part.</summary>
    public GameObject? attackEffect;

    public static readonly Vector3 FacingUp = new(0f, 0f, -1f);

    public override void SetBound()
    {
        base.SetBound();
        var gp = GameplayController.Instance;
        maxY = (gp?.screen_maxY ?? 0f) + 5f;
    }

    public void Init(float powerPercent, float spreadPowerPercent) => gunPowerPercent = powerPercent * spreadPowerPercent;

    /// <summary>Takes the rotation and flies toward <paramref name="target"/>.</summary>
    public void Shoot(Vector2 target, Quaternion rotation)
    {
        transform.rotation = rotation;
        var p = transform.position;
        var d = new Vector2(target.X - p.X, target.Y - p.Y);
        velocity = d.LengthSquared() > 0f ? Vector2.Normalize(d) : Vector2.Zero;
    }

    public virtual void ChangeSetting(float speedValue, int powerValue)
    {
        speed = minSpeed = maxSpeed = speedValue;
        power = powerValue;
    }

    protected override void Update()
    {
        base.Update();
        if (isDestroyed || gameObject.IsDestroyed) return;
        var p = transform.position;
        if (p.Y > maxY)
        {
            Destroy(gameObject);
            return;
        }
        if (velocity != Vector2.Zero) LookAt(p + new Vector3(velocity, 0f), FacingUp);
    }

    /// <summary>Shells do not hit while they are off screen, nor after they hit once.</summary>
    protected bool CanHit()
    {
        if (isDestroyed) return false;
        var gp = GameplayController.Instance;
        if (gp == null) return true;
        float x = transform.position.X;
        return x >= gp.screen_minX && x <= gp.screen_maxX;
    }

    /// <summary>Damage of one hit: the power times the gun's factor, truncated.</summary>
    public int Damage => (int)(gunPowerPercent * power);

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!CanHit()) return;
        if (TankHits.Strike(other, Damage, attackEffect, transform.position)) Explode(Vector2.Zero);
    }

    public override float[]? GetParameter() => [minSpeed, power];

    public override void SetParameter(float[] newValue)
    {
        SetIfGiven(newValue, 0, ref minSpeed);
        if (0 < newValue.Length && !float.IsNegativeInfinity(newValue[0])) maxSpeed = speed = minSpeed;
        SetIfGiven(newValue, 1, ref power);
    }

    protected override void ChangeParameter() => ApplyDeveloperParameters(gameObject.name);
}
