using System.Collections;
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Game.Enemies.Arms;

/// <summary>
/// The bulldozer's plow blade, pushed off along the ground toward the tank. It slides on the ground
/// (the ground does not stop it), rams the tank and breaks on it; shot down or off screen it is gone.
/// Its art has the edge facing left and is mirrored when the blade goes right.
/// </summary>
public class WarPlowController : ArmsController
{
    public override void Move(bool direction) => StartCoroutine(MovingTrajectory(direction));

    protected override IEnumerator MovingTrajectory(bool direction)
    {
        var tank = BattleTank();
        bool right = tank != null ? tank.transform.position.X > transform.position.X : direction;
        var gp = GameplayController.Instance;
        if (gp != null)
        {
            var box = GetComponent<Collider2D>();
            float half = box.IsAlive() ? box.bounds.extents.Y : 0f;
            var p = transform.position;
            // Rest on the ground line, just clear of the ground's own trigger.
            transform.position = new Vector3(p.X, gp.screen_minY + half + 0.02f, p.Z);
        }
        velocity = new Vector2(right ? 1f : -1f, 0f);
        var r = MainSprite();
        if (r.IsAlive()) r.flipX = right;
        yield break;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(nameof(TagName.Ground))) return;
        base.OnTriggerEnter2D(other);
    }
}
