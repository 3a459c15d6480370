using System.Collections;
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Game.Enemies;

/// <summary>
/// A coin or ruby from a wreck: tumbles out, falls, lands and rides left with the ground until the tank's
/// collection zone touches it. Without the magnet it is credited at the touch; with it, it flies to the
/// tank first. Its explosion sound is the pick-up sound.
/// </summary>
public class MoneyDropController : GameObjectController
{
    public MoneyName moneyName;
    public int value = 1;
    /// <summary>Falling speed: the fall settles at vy = −gravity.</summary>
    public float gravity = 2f;
    public bool isCollected;
    public bool isTouchedGround;
    /// <summary>The collection zone that touched the piece.</summary>
    public Transform? tank;

    public const float GroundLift = 0.125f;
    public const float CollectedSpeed = 10f;
    public const float ReachDistance = 0.3f;
    /// <summary>The flight's velocity length (times <see cref="CollectedSpeed"/>: 20 units a second).</summary>
    public const float FlightSpeed = 2f;
    /// <summary>Seconds a collected piece flies at most before it is credited (a flight across the screen takes one).</summary>
    public const float MaxFlightTime = 2f;
    public const float BandMargin = 3f;

    protected override void Awake()
    {
        base.Awake();
        velocity = Vector2.Zero;
    }

    protected override void ChangeParameter() => ApplyDeveloperParameters(moneyName.ToString());

    protected override void Start() => StartCoroutine(MovingTrajectory());

    public override void SetBound()
    {
        base.SetBound();
        minX -= BandMargin;
        maxX += BandMargin;
    }

    /// <summary>Order: value, minSpeed (also speed and maxSpeed), gravity.</summary>
    public override float[]? GetParameter() => [value, minSpeed, gravity];

    public override void SetParameter(float[] newValue)
    {
        SetIfGiven(newValue, 0, ref value);
        SetSpeedIfGiven(newValue, 1);
        SetIfGiven(newValue, 2, ref gravity);
    }

    protected void SetSpeedIfGiven(float[] v, int i)
    {
        if (i >= v.Length || float.IsNegativeInfinity(v[i])) return;
        speed = minSpeed = maxSpeed = v[i];
    }

    // 12. the flight routine
    protected virtual IEnumerator MovingTrajectory()
    {
        float vy = Engine.Random.Range(0f, 0.5f);
        float t = 0f;
        float r = Engine.Random.Range(-1f, 1f);
        float vx = r;
        bool right = r > 0f;
        float h = MathF.Abs(r) / 3f;
        float d = 0f;
        velocity = new Vector2(vx, vy);
        while (!isTouchedGround && (right ? vx > 0.1f : vx < -0.1f) && vy > -gravity)
        {
            yield return null;
            float dt = Time.deltaTime;
            if (MathF.Abs(vx) > 2f * h) d += dt;
            else if (MathF.Abs(vx) < h) d -= dt;
            if (right) { if (vx - dt * d > 0.1f) vx -= dt * d; }
            else if (vx + dt * d < -0.1f) vx += dt * d;
            vy = MathF.Max(vy - dt * gravity, -gravity);
            velocity = new Vector2(vx, vy);
            t += dt;
            if (t >= 0.5f && isCollected) break;
        }
        if (isTouchedGround) Land();
        else velocity = new Vector2(vx, -gravity);
        while (!isCollected)
        {
            if (isTouchedGround) velocity = GroundVelocity;
            yield return null;
        }
        yield return FlyToZone();
    }

    /// <summary>
    /// Flies to the collection zone at twice the unit speed, then credits the piece: once the zone is within
    /// reach or within this frame's flight, or at the latest after <see cref="MaxFlightTime"/> (the piece is
    /// the player's once the zone has touched it).
    /// </summary>
    protected IEnumerator FlyToZone()
    {
        float flown = 0f;
        while (tank.IsAlive() && flown < MaxFlightTime)
        {
            var to = tank.position - transform.position;
            var flat = new Vector2(to.X, to.Y);
            float d = flat.Length();
            // A frame's flight (1/3 unit at 60 frames a second, more on slower frames) is longer than the
            // reach: with the reach alone a piece could step over it for good, circling a tank that stands still.
            if (d <= MathF.Max(ReachDistance, FlightSpeed * speed * Time.deltaTime)) break;
            velocity = FlightSpeed / d * flat;
            // The frame's physics step moves by this heading, not by the one the per-frame step handed on.
            if (myBody.IsAlive()) myBody.velocity = velocity * speed;
            flown += Time.deltaTime;
            yield return null;
        }
        DestroyMoney();
    }

    protected static Vector2 GroundVelocity => new(-(GameplayController.Instance?.backgroundSpeed ?? 1f), 0f);

    protected void Land()
    {
        velocity = GroundVelocity;
        var p = transform.position;
        transform.position = new Vector3(p.X, (GameplayController.Instance?.screen_minY ?? p.Y) + GroundLift, p.Z);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (isDestroyed || isCollected) return;
        if (other.CompareTag(nameof(TagName.Ground)))
        {
            if (isTouchedGround) return;
            isTouchedGround = true;
            speed = GameplayController.Instance?.groundSpeed ?? 4f;
            Land();
        }
        else if (other.CompareTag(nameof(TagName.MoneyCollectZone)))
        {
            tank = other.transform;
            isCollected = true;
            speed = CollectedSpeed;
            if (GameplayController.Instance?.moneyMagnet != true) DestroyMoney();
        }
    }

    /// <summary>Credits the piece (rubies to rubies, coins and paper to coins), plays its sound and removes it.</summary>
    public void DestroyMoney()
    {
        if (isDestroyed) return;
        isDestroyed = true;
        var gp = GameplayController.Instance;
        if (moneyName == MoneyName.Ruby) gp?.RubyChanged(value);
        else gp?.CoinChanged(value);
        PlaySound(explodeClip);
        Destroy(gameObject);
    }
}
