using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Game.Enemies.Arms;

/// <summary>
/// The delta bomber's bomb: flies the plain bomb path and bursts into energy shots, a fan skimming up from
/// the ground where it lands, or a ring when it is shot down (from level 2). Its first child is a pivot
/// whose own first child marks the direction a fragment leaves in.
/// </summary>
[ChildAt("0/0")]
public class FragBombController : ArmsController
{
    /// <summary>The fragment: an energy shot.</summary>
    public GameObject? energyCannonPrefab;
    /// <summary>The bomber's level; the burst grows with it.</summary>
    public int level = 1;

    /// <summary>Fragments fly straight this far before they fall.</summary>
    public const float FragmentRun = 1f;

    public void SetLv(int level) => this.level = level;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (IgnoresContacts()) return;
        if (other.CompareTag(nameof(TagName.Ground)))
        {
            SpawnOnGround(GameManager.prefabManager?.GetCraterPrefab());
            Explode_Ground();
        }
        else if (other.CompareTag(nameof(TagName.Tank)))
        {
            HitTank(other);
            Explode(Vector2.Zero);
        }
    }

    public override void Shooted(int damage)
    {
        if (isDestroyed) return;
        armor -= damage;
        if (armor <= 0) Explode_Shooted();
        else ChangeObjectColor();
    }

    /// <summary>A fan of 4 (6 from level 3) fragments skimming away from the ground.</summary>
    public void Explode_Ground()
    {
        int n = level < 3 ? 4 : 6;
        int step = 180 / (n + 1);
        for (int i = 1; i <= n; i++)
        {
            SetPivotAngle(90 - step * i);
            Release(touchGroundExplode: false);
        }
        Explode(Vector2.Zero);
    }

    /// <summary>Shot down: a ring of 4 (level 2) or 8 (level 3 and up) fragments at a random start angle.</summary>
    public void Explode_Shooted()
    {
        if (isDestroyed) return;
        if (level > 1)
        {
            float angle = Engine.Random.Range(0f, 90f);
            int n = level == 2 ? 4 : 8;
            float spacing = level == 2 ? 90f : 45f;
            for (int i = 0; i < n; i++)
            {
                SetPivotAngle(angle);
                Release(touchGroundExplode: true);
                angle += spacing;
            }
        }
        Explode(Vector2.Zero);
    }

    private Transform? Pivot => transform.childCount > 0 ? transform.GetChild(0) : null;

    private void SetPivotAngle(float degrees)
    {
        var pivot = Pivot;
        if (pivot != null) pivot.eulerAngles = new Vector3(0f, 0f, degrees);
    }

    private void Release(bool touchGroundExplode)
    {
        var pivot = Pivot;
        if (pivot == null || pivot.childCount == 0) return;
        var from = transform.position;
        var d = pivot.GetChild(0).position - from;
        var dir = new Vector2(d.X, d.Y);
        if (dir.LengthSquared() <= 0f) return;
        var shot = SpawnUnderArms<EnergyCannonController>(energyCannonPrefab, from);
        shot?.Move(Vector2.Normalize(dir), FragmentRun, touchGroundExplode);
    }
}
