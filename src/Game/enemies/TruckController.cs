using System.Collections;
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;

namespace Thunderflak.Game.Enemies;

/// <summary>
/// The ground truck: drives in from the side away from the tank, stops just inside the screen, fires
/// grenades from its launcher at one of three angles and blocks the tank's way until the fight ends.
/// </summary>
[ChildAt("0", from = nameof(shootingPos))]
public class TruckController : CraftController
{
    /// <summary>The launcher pivot; its first child is the muzzle. At rest the launcher points straight up.</summary>
    public Transform? shootingPos;
    /// <summary>Launcher angles in degrees.</summary>
    public int[] rotationValues = [20, 45, 90];

    public const float StopInside = 0.1f;

    protected override void Awake()
    {
        BaseCreationStep();
        hp = maxHP;
        UpdateHPBar();
        var gp = GameplayController.Instance;
        var c = GetComponent<Collider2D>();
        var size = c.IsAlive() ? c.bounds.size : Vector3.Zero;
        var tank = BattleTank();
        float centre = gp != null ? (gp.screen_minX + gp.screen_maxX) / 2f : 0f;
        direction = tank != null ? tank.position.X > centre : Engine.Random.Range(0, 1) > 0;
        float y = (gp?.screen_minY ?? 0f) + size.Y / 2f;
        if (direction)
        {
            transform.position = new Vector3(minX, y, transform.position.Z);
            StartCoroutine(Move(minX + size.X + StopInside));
        }
        else
        {
            transform.position = new Vector3(maxX, y, transform.position.Z);
            StartCoroutine(Move(maxX - size.X - StopInside));
        }
        FaceDirection();
        if (direction && shootingPos.IsAlive())
        {
            var lp = shootingPos.localPosition;
            shootingPos.localPosition = new Vector3(-lp.X, lp.Y, lp.Z);
        }
    }

    /// <summary>Drives to its stop, stands while the fight goes on, then drives back out the way it came.</summary>
    protected virtual IEnumerator Move(float targetPosX)
    {
        velocity = new Vector2(direction ? 1f : -1f, 0f);
        while ((direction ? transform.position.X < targetPosX : transform.position.X > targetPosX) && IsPlaying)
            yield return null;
        velocity = Vector2.Zero;
        while (IsPlaying) yield return null;
        velocity = new Vector2(direction ? -2f : 2f, 0f);
    }

    public override void CreateBomb()
    {
        if (!shootingPos.IsAlive()) return;
        AimLauncher(rotationValues[Engine.Random.Range(0, rotationValues.Length - 1)]);
        var d = LaunchDirection();
        var arms = SpawnArms(shootingPos.position);
        if (arms != null) ReleaseArms(arms, d);
    }

    /// <summary>Turns the launcher: clockwise from straight up when facing right, counter-clockwise when facing left.</summary>
    public void AimLauncher(int angle)
    {
        if (!shootingPos.IsAlive()) return;
        var e = shootingPos.eulerAngles;
        shootingPos.eulerAngles = new Vector3(e.X, e.Y, direction ? 360 - angle : angle);
    }

    /// <summary>
    /// Unit vector along the launcher, from its pivot to the muzzle: the launcher sits on the truck bed,
    /// well behind the truck's middle, so measuring from the middle would send low shots backwards.
    /// </summary>
    public Vector2 LaunchDirection()
    {
        if (!shootingPos.IsAlive() || shootingPos.childCount == 0) return new Vector2(direction ? 1f : -1f, 0f);
        var d = shootingPos.GetChild(0).position - shootingPos.position;
        var flat = new Vector2(d.X, d.Y);
        return flat.LengthSquared() > 0f ? Vector2.Normalize(flat) : Vector2.UnitY;
    }

    /// <summary>The battle's tank, when there is one (a destroyed tank counts as none).</summary>
    protected static Transform? BattleTank()
    {
        var tank = GameplayController.Instance?.tank;
        return tank.IsAlive() && !tank.isDestroyed ? tank.transform : null;
    }
}
