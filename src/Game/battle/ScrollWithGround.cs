using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Game;

/// <summary>Moves a ground-bound scenery object left with the ground; it stops when the battle stops scrolling.</summary>
public sealed class ScrollWithGround : Behaviour
{
    protected override void Update()
    {
        var battle = GameplayController.Instance;
        if (battle == null) return;
        transform.position -= new Vector3(battle.groundSpeed * battle.backgroundSpeed * Time.deltaTime, 0, 0);
    }
}
