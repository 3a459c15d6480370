using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;

namespace Thunderflak.Game.Tank;

/// <summary>
/// One blast of a flak burst: it stands still, damages the first enemy it registers, and stays visible
/// until its own effect removes it.
/// </summary>
public class FlakFlashController : TankBulletController
{
    public const float SmokeSpread = 0.2f;

    protected override void Start()
    {
        base.Start();
        if (explodeEffect == null) return;
        float drift = -(GameplayController.Instance?.backgroundSpeed ?? 1f);
        var p = transform.position;
        for (int i = 0; i < 3; i++)
        {
            var at = new Vector3(p.X + Engine.Random.Range(-SmokeSpread, SmokeSpread), p.Y + Engine.Random.Range(-SmokeSpread, SmokeSpread), p.Z);
            var puff = Instantiate(explodeEffect, at, Quaternion.Identity);
            var body = puff.GetComponent<Rigidbody2D>();
            if (body.IsAlive()) body.velocity = new Vector2(drift, 0f);
        }
    }

    /// <summary>A blast only stops hitting; its look fades by itself.</summary>
    public override void Explode(Vector2 explosionVelocity) => isDestroyed = true;

    protected override void ChangeParameter() { }
}
