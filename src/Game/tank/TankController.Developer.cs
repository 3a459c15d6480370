using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core;

namespace Thunderflak.Game.Tank;

// Developer hooks of the debug build: the parameter editor reads and overwrites the tank's values.
public partial class TankController
{
    /// <summary>Key of the tank's developer parameter vector.</summary>
    public const string DeveloperKey = "Tank";

    protected override void ChangeParameter() => ApplyDeveloperParameters(DeveloperKey);

    /// <summary>Speed, hit points, magnet size, then the first entry of the three skill tables.</summary>
    public override float[]? GetParameter() =>
        [minSpeed, maxHP, magnetSize, durabilityPercentValues[0], armorValues[0], autoRepairValues[0]];

    public override void SetParameter(float[] newValue)
    {
        if (newValue.Length > 0 && !float.IsNegativeInfinity(newValue[0])) speed = minSpeed = maxSpeed = newValue[0];
        SetIfGiven(newValue, 1, ref maxHP);
        SetIfGiven(newValue, 2, ref magnetSize);
        FillIfGiven(newValue, 3, durabilityPercentValues);
        FillIfGiven(newValue, 4, armorValues);
        FillIfGiven(newValue, 5, autoRepairValues);
    }

    private static void FillIfGiven(float[] v, int i, float[] table)
    {
        if (i < v.Length && !float.IsNegativeInfinity(v[i])) Array.Fill(table, v[i]);
    }

    /// <summary>A weapon module's table, or the main gun's extended by the tank's three skill rows.</summary>
    public float[][]? GetUpgradeParameter(bool upgradeType, int upgradeIndex)
    {
        if (upgradeType)
            return upgradeIndex >= 0 && upgradeIndex < weaponControllers.Length ? weaponControllers[upgradeIndex]?.GetParameter() : null;
        var gun = tankGun?.GetParameter() ?? [];
        return [.. gun, [durabilityPercentValues[0]], [armorValues[0]], [autoRepairValues[0]]];
    }

    /// <summary>Writes a skill table from the editor: the gun's rows, then the tank's three.</summary>
    public void SetSkillParameter(float[][] newValue)
    {
        tankGun?.SetParameter(newValue);
        if (newValue.Length > 3 && newValue[3].Length > 0) Array.Fill(durabilityPercentValues, newValue[3][0]);
        if (newValue.Length > 4 && newValue[4].Length > 0) Array.Fill(armorValues, newValue[4][0]);
        if (newValue.Length > 5 && newValue[5].Length > 0) Array.Fill(autoRepairValues, newValue[5][0]);
    }

    /// <summary>Developer overlay: the hit points as a label under the tank, in screen pixels; none outside debug builds.</summary>
    public (string text, RectF rect)? ShowHPValue(int w, int h)
    {
        var cam = Camera.main;
        if (!GameManager.DEBUG || !cam.IsAlive()) return null;
        var p = cam.WorldToScreenPoint(transform.position + new Vector3(0f, -0.4f, 0f));
        return ($"{hp}/{maxHP}", new RectF(p.X - w / 2f, p.Y - h, w, h));
    }
}
