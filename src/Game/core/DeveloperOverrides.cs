using Thunderflak.Engine;

namespace Thunderflak.Game.Core;

/// <summary>
/// The developer tools plug in here for the values outside the battle objects: the nuke bonus and the
/// upgrade prices. They count only in a debug run's test modes 1 and 3; otherwise the game's own values hold.
/// </summary>
public static class DeveloperOverrides
{
    public static Func<int>? nukeBonus;
    /// <summary>The stored price list of a weapon (true) or skill button, or null for none.</summary>
    public static Func<bool, int, int[]?>? upgradePrices;

    public static bool Active => GameManager.DEBUG && GameManager.testMode is 1 or 3;

    /// <summary>The bonus per nuke left: the developer's when it is at least 1.</summary>
    public static int NukeBonus(int normal)
    {
        if (!Active || nukeBonus == null) return normal;
        int v = nukeBonus();
        return v >= 1 ? v : normal;
    }

    public static int[] Prices(bool weapon, int buttonIndex, int[] normal)
    {
        if (!Active || upgradePrices == null) return normal;
        var v = upgradePrices(weapon, buttonIndex);
        return v is { Length: > 0 } ? v : normal;
    }

    static DeveloperOverrides() => RunState.Register(() =>
    {
        nukeBonus = null;
        upgradePrices = null;
    });
}
