/*
 * Each frame adds the animator's speed times the frame's time to the gun's local Z angle, so a
 * speed of 30 over 0.1 s turns it 3 degrees; zero leaves it alone.
 */
using Thunderflak.Engine;

namespace Thunderflak.Game.Enemies;

/// <summary>Turns a battleship gun at its animator's "RotateSpeed", in degrees per second.</summary>
public sealed class GunTurning : Behaviour
{
    [NonCopied] private Animator? animator;

    protected override void Awake() => animator = GetComponent<Animator>();

    protected override void Update()
    {
        if (!animator.IsAlive()) return;
        float speed = animator.GetFloat(BattleShipGunController.RotateSpeedParameter);
        if (speed == 0f) return;
        var e = transform.localEulerAngles;
        transform.localEulerAngles = e with { Z = e.Z + speed * Time.deltaTime };
    }
}
