using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;

namespace Thunderflak.Game.Enemies;

/// <summary>
/// A craft that drives along the ground (the enemy tank, the bulldozer): the plain craft's side, speed and
/// attacks, but standing on the ground line instead of flying at a random height.
/// </summary>
public class GroundVehicleController : CraftController
{
    protected override void Awake()
    {
        base.Awake();
        var c = GetComponent<Collider2D>();
        float h = c.IsAlive() ? c.bounds.size.Y : 0f;
        var p = transform.position;
        transform.position = new Vector3(p.X, (GameplayController.Instance?.screen_minY ?? 0f) + h / 2f, p.Z);
    }
}
