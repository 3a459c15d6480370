using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Data;
using Thunderflak.Game.Enemies.Arms;

namespace Thunderflak.Game.Enemies;

// Drops, weapon release, facing and the level's region.
public partial class CraftController
{
    /// <summary>Spawns the money drop at the craft's position: coins and maybe paper money, or rubies.</summary>
    public void DropItem()
    {
        if (!dropType)
        {
            if (dropRate > 0f && Chance(dropRate)) Drop(MoneyName.Coin, dropQuanlity_Min, dropQuanlity_Max);
            if (dropRate_PaperMoney > 0f && Chance(dropRate_PaperMoney))
                Drop(MoneyName.Paper, dropQuanlity_Min_PaperMoney, dropQuanlity_Max_PaperMoney);
        }
        else if (dropRate > 0f && Chance(dropRate))
        {
            Drop(MoneyName.Ruby, dropQuanlity_Min, dropQuanlity_Max);
        }
    }

    private static bool Chance(float p) => Engine.Random.value <= p;

    private void Drop(MoneyName kind, int min, int max)
    {
        var prefab = GameManager.prefabManager.IsAlive() ? GameManager.prefabManager.GetMoneyPrefab(kind) : null;
        if (prefab == null) return;
        int count = Engine.Random.Range(min, Math.Max(min, max));
        var parent = GameplayController.Instance?._Money;
        var at = transform.position;
        for (int i = 0; i < count; i++) Instantiate(prefab, at, Quaternion.Identity, parent);
    }

    /// <summary>The weapon template spawned at <paramref name="at"/> (the craft's position by default) under the weapons container.</summary>
    protected GameObject? SpawnArms(Vector3? at = null)
    {
        if (armsPrefab == null) return null;
        return Instantiate(armsPrefab, at ?? transform.position, Quaternion.Identity, GameplayController.Instance?._Arms);
    }

    /// <summary>A plain shot: the weapon takes the level's values for its type and starts its own path.</summary>
    protected static void ReleaseArms(GameObject arms, bool flyingRight)
    {
        var a = arms.GetComponent<ArmsController>();
        if (a == null) return;
        a.SetLevelData();
        a.Move(flyingRight);
    }

    /// <summary>A straight shot along <paramref name="towards"/>: the weapon takes the level's values and flies.</summary>
    protected static void ReleaseArms(GameObject arms, Vector2 towards)
    {
        var a = arms.GetComponent<ArmsController>();
        if (a == null) return;
        a.SetLevelData();
        a.Move(towards);
    }

    /// <summary>
    /// Craft art faces left; a craft flying right is mirrored: its sprites flip and sprite children move
    /// to the other side (the health bar stays).
    /// </summary>
    protected void FaceDirection() => Mirror(direction);

    /// <summary>Mirrors the craft once, at creation (children stand at their left-facing template places).</summary>
    protected void Mirror(bool mirrored)
    {
        var r = GetComponent<SpriteRenderer>();
        if (r.IsAlive()) r.flipX = mirrored;
        if (!mirrored) return;
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i);
            if (child == hpBar) continue;
            var cr = child.GetComponent<SpriteRenderer>();
            if (!cr.IsAlive()) continue;
            cr.flipX = !cr.flipX;
            var p = child.localPosition;
            child.localPosition = new Vector3(-p.X, p.Y, p.Z);
        }
    }

    /// <summary>Plain crafts drop no paper money in the first two regions.</summary>
    protected static bool IsFirstRegionsLevel()
    {
        int level = Math.Max(1, GameManager.currentLevel);
        return GameplayHelper.GetRegionIndex(level) is 0 or 1;
    }

    /// <summary>Developer overlay: the current hit points as a label centred above the health bar, in screen pixels.</summary>
    public (string text, RectF rect)? ShowHPValue(int w, int h)
    {
        if (!hpBar.IsAlive()) return null;
        var cam = Camera.main;
        if (!cam.IsAlive()) return null;
        var s = cam.WorldToScreenPoint(hpBar.position);
        return (hp.ToString(System.Globalization.CultureInfo.InvariantCulture), new RectF(s.X - w / 2f, s.Y, w, h));
    }
}
