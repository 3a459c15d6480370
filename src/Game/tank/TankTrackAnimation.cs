using Thunderflak.Engine;
using Thunderflak.Game.Battle;

namespace Thunderflak.Game.Tank;

/// <summary>
/// Rolls the tank's wheels and track belt at the speed the tank moves over the ground: the ground scrolls
/// under a standing tank, so its tracks turn even then. Drives the animator's "speed" on the same object.
/// </summary>
public sealed class TankTrackAnimation : Behaviour
{
    /// <summary>Ground distance of one turn of the animation clip (one wheel turn).</summary>
    public float unitsPerCycle = 1.26f;
    private Animator? animator;
    private TankController? tank;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        tank = GetComponentInParent<TankController>();
    }

    protected override void Update()
    {
        if (animator == null || tank == null) return;
        var gp = GameplayController.Instance;
        float ground = gp != null ? gp.groundSpeed * gp.backgroundSpeed : 0f;
        float v = tank.isDestroyed ? 0f : tank.velocity.X * tank.speed + ground;
        animator.SetFloat("speed", v / unitsPerCycle);
    }
}
