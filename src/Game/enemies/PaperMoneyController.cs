/*
 * Runs a paper note on two coroutines side by side: one moves it, the other, started in Awake,
 * fades it. They share no calls, only the inherited isTouchedGround and isCollected flags, which
 * the trigger handler sets on touching the ground or the collection zone. A note collected in time
 * ends in FlyToZone, which credits it; one that fades out first is removed without credit.
 */
using System.Collections;
using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Game.Enemies;

/// <summary>A paper note: flutters out, sways side to side as it falls, and fades away a while after landing.</summary>
public class PaperMoneyController : MoneyDropController
{
    /// <summary>Seconds of the fade after landing (after a one-second rest).</summary>
    public float destroyTime = 4f;
    /// <summary>Half-width of the sway.</summary>
    public float offsetX = 0.4f;
    public float targetX;
    public float originalX;

    private bool movingRight;
    public const string TouchGroundFlag = "TouchGround";

    protected override void Awake()
    {
        base.Awake();
        transform.eulerAngles = new Vector3(0f, 0f, Engine.Random.Range(-18f, 18f));
        StartCoroutine(FadeOut());
    }

    /// <summary>Order: value, minSpeed (also speed and maxSpeed), gravity, offsetX.</summary>
    public override float[]? GetParameter() => [value, minSpeed, gravity, offsetX];

    public override void SetParameter(float[] newValue)
    {
        base.SetParameter(newValue);
        SetIfGiven(newValue, 3, ref offsetX);
    }

    protected override IEnumerator MovingTrajectory()
    {
        float t = Engine.Random.Range(0.2f, 0.8f);
        movingRight = Engine.Random.Range(0, 1) > 0;
        float a = Engine.Random.Range(0f, 0.7f);
        // At a gravity of 0.1 or less the random range would be empty or reversed, so the fall
        // speed is used as it is.
        float vy = gravity > 0.1f ? Engine.Random.Range(-gravity, -0.1f) : -gravity;
        var launch = new Vector2(movingRight ? a : -a, vy);
        // Only the launch angle varies, as the length is always 1; a zero vector is kept apart
        // because normalizing it gives NaN.
        velocity = launch.LengthSquared() > 0f ? Vector2.Normalize(launch) : Vector2.Zero;
        while (!isTouchedGround && !isCollected && t > 0f)
        {
            yield return null;
            t -= Time.deltaTime;
        }
        movingRight = Engine.Random.Range(0, 1) > 0;
        // The sway centres on where the launch ended: from 2 with offsetX 0.4, the note turns at
        // 2.4 and 1.6.
        originalX = transform.position.X;
        velocity.Y = -gravity;
        UpdateDirection(movingRight);
        while (!isTouchedGround && !isCollected)
        {
            float x = transform.position.X;
            if (movingRight ? x >= targetX : x <= targetX)
            {
                movingRight = !movingRight;
                UpdateDirection(movingRight);
            }
            yield return null;
        }
        while (!isCollected)
        {
            if (isTouchedGround)
            {
                // Set again each frame, so the note keeps pace when the background speed changes.
                velocity = GroundVelocity;
                transform.rotation = Quaternion.Identity;
                if (myAni.IsAlive()) myAni.SetBool(TouchGroundFlag, true);
            }
            yield return null;
        }
        // Makes PaperLook show the flying sprite again for the flight to the tank.
        if (myAni.IsAlive()) myAni.SetBool(TouchGroundFlag, false);
        yield return FlyToZone();
    }

    /// <summary>Turns the sway: the next turning point on that side of the centre, and the sideways drift.</summary>
    public void UpdateDirection(bool isMoveRight)
    {
        targetX = isMoveRight ? originalX + offsetX : originalX - offsetX;
        velocity.X = isMoveRight ? 1f : -1f;
    }

    private IEnumerator FadeOut()
    {
        var c = Color.white;
        SetSpriteColor(c);
        while (!isTouchedGround) yield return null;
        yield return new WaitForSeconds(1f);
        float remaining = destroyTime;
        while (true)
        {
            if (isCollected)
            {
                // Picked up half faded, the note regains full opacity at 1 per second while it
                // flies.
                while (c.a < 1f)
                {
                    c.a = MathF.Min(1f, c.a + Time.deltaTime);
                    SetSpriteColor(c);
                    yield return null;
                }
                yield break;
            }
            if (remaining > 0f && c.a > 0f)
            {
                float dt = Time.deltaTime;
                remaining -= dt;
                c.a = destroyTime > 0f ? MathF.Max(0f, c.a - dt / destroyTime) : 0f;
                SetSpriteColor(c);
                yield return null;
                continue;
            }
            isCollected = true;
            // Must be set along with isCollected: that flag also releases the motion loop into
            // FlyToZone, and DestroyMoney credits nothing once isDestroyed is true.
            isDestroyed = true;
            Destroy(gameObject);
            yield break;
        }
    }
}
