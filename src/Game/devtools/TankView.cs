/*
 * Takes a snapshot of a tank's place, hit box, driving range and gun as plain values. Of starts
 * from a copy of the previous snapshot and overwrites it, so a driving range that can't be read
 * this time keeps its last value. The position and hit box are read first, since the range and the
 * gun's fallback values are worked out from them.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Tank;

namespace Thunderflak.Game.Devtools;

/// <summary>What the bot reads off the tank each frame: where it is, how far and fast it can drive, its hit box and its gun.</summary>
internal struct TankView
{
    public float x, y;
    public float speed;
    public float minX, maxX;
    public float halfWidth, bottom, top;
    public Vector2 pivot;
    /// <summary>Distance from the turret's pivot to the firing point.</summary>
    public float muzzle;
    public float shellSpeed;
    public float shellPower;
    public float fireInterval;

    public static TankView Of(TankController tank, TankView previous)
    {
        var p = tank.transform.position;
        var v = previous;
        v.x = p.X;
        v.y = p.Y;
        // The floor keeps the speed above zero even for a tank that reports 0.
        v.speed = MathF.Max(0.1f, tank.speed);
        var gp = GameplayController.Instance;
        var box = tank.GetComponent<Collider2D>();
        if (box != null)
        {
            var b = box.bounds;
            v.halfWidth = b.extents.X;
            v.bottom = b.min.Y;
            v.top = b.max.Y;
        }
        else
        {
            v.halfWidth = 1f;
            v.bottom = p.Y;
            v.top = p.Y + 1.2f;
        }
        // The tank's own bounds win over the screen's edges, which are drawn in by half the hull's
        // width; with neither, the previous range stands.
        if (tank.hasBound)
        {
            v.minX = tank.minX;
            // A right bound below the left one collapses onto it: 3 and 1 give 3 to 3.
            v.maxX = MathF.Max(tank.minX, tank.maxX);
        }
        else if (gp != null)
        {
            v.minX = gp.screen_minX + v.halfWidth;
            v.maxX = gp.screen_maxX - v.halfWidth;
        }
        ReadGun(tank, ref v);
        return v;
    }

    private static void ReadGun(TankController tank, ref TankView v)
    {
        var gun = tank.tankGun;
        if (!gun.IsAlive())
        {
            v.pivot = new Vector2(v.x, v.y + 1.5f);
            v.muzzle = 0f;
            v.shellSpeed = 16f;
            v.shellPower = 20f;
            v.fireInterval = 0.44f;
            return;
        }
        var g = gun!.transform.position;
        v.pivot = new Vector2(g.X, g.Y);
        v.muzzle = gun.shootingPos.IsAlive() ? Vector3.Distance(gun.shootingPos.position, g) : 0f;
        var shell = gun.bulletPrefab != null ? gun.bulletPrefab.GetComponent<TankBulletController>() : null;
        // Takes the middle of the shell's speed range: 10 and 20 give 15.
        v.shellSpeed = shell != null && shell.maxSpeed > 0f ? (shell.minSpeed + shell.maxSpeed) / 2f : 16f;
        v.shellPower = shell != null ? MathF.Max(1f, shell.power * gun.powerPercent * gun.spreadPowerPercent) : 20f;
        v.fireInterval = gun.agilityValue;
    }
}
