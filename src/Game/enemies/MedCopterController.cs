using System.Collections;
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;

namespace Thunderflak.Game.Enemies;

/// <summary>
/// The medium helicopter: hovers from point to point in a band high in the sky for as long as the fight
/// goes on, and fires looping air-to-surface missiles. Its animator float "velocityX" tilts it.
/// </summary>
public class MedCopterController : CraftController
{
    /// <summary>Vertical range of the hover points.</summary>
    public float minY;
    public float maxY;

    public const string VelocityXParameter = "velocityX";

    protected override void Awake()
    {
        BaseCreationStep();
        hp = maxHP;
        UpdateHPBar();
        var gp = GameplayController.Instance;
        float top = gp?.screen_maxY ?? 0f, bottom = gp?.screen_minY ?? 0f;
        float h = top - bottom;
        maxY = top - h / 6f;
        minY = maxY - h / 6f;
        float y = Engine.Random.Range(minY, maxY);
        if (Engine.Random.Range(0, 1) == 0)
        {
            transform.position = new Vector3(maxX, y, transform.position.Z);
            direction = false;
            velocity = new Vector2(-1f, 0f);
        }
        else
        {
            transform.position = new Vector3(minX, y, transform.position.Z);
            direction = true;
            velocity = new Vector2(1f, 0f);
        }
        StartCoroutine(Move());
    }

    /// <summary>Hovering: a point in the middle half of the screen width and the height band, for 0.5–2 s, again and again.</summary>
    protected virtual IEnumerator Move()
    {
        var gp = GameplayController.Instance;
        while (true)
        {
            float left = gp?.screen_minX ?? 0f, right = gp?.screen_maxX ?? 0f;
            if (isDestroyed || !IsPlaying)
            {
                velocity = new Vector2(transform.position.X < (left + right) / 2f ? -2f : 2f, 0f);
                SetVelocityX();
                yield break;
            }
            float t = Engine.Random.Range(0.5f, 2f);
            float k = Engine.Random.Range(1f, 3f);
            var point = new Vector2(left + k * (right - left) * 0.25f, Engine.Random.Range(minY, maxY));
            while (!isDestroyed && t > 0f)
            {
                t -= Time.deltaTime;
                var p = transform.position;
                var to = point - new Vector2(p.X, p.Y);
                velocity = to.Length() > 0.2f ? Vector2.Normalize(to) : Vector2.Zero;
                SetVelocityX();
                yield return null;
            }
        }
    }

    private void SetVelocityX()
    {
        if (myAni.IsAlive()) myAni.SetFloat(VelocityXParameter, velocity.X);
    }

    public override void CreateBomb()
    {
        var arms = SpawnArms();
        if (arms != null) ReleaseArms(arms, direction);
    }
}
