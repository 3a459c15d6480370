using Thunderflak.Engine;

namespace Thunderflak.Game.Enemies;

/// <summary>
/// The battle's sound mix: how loud each effect sits under the music and the big blasts, and how close
/// together the same effect may start. The main gun and shell hits fire every second all battle long, so
/// they sit well below the explosions; a burst of shells hitting in one frame is heard once, not stacked.
/// </summary>
public static class BattleMix
{
    private static readonly Dictionary<string, float> volumes = new(StringComparer.Ordinal)
    {
        ["cannon_shot"] = 0.5f,
        ["hit"] = 0.35f,
        ["bomb_drop"] = 0.35f,
        ["enemy_shot"] = 0.45f,
        ["energy_cannon"] = 0.7f,
        ["rocket_launch"] = 0.8f,
        ["missile"] = 0.7f,
        ["flak_burst"] = 0.55f,
        ["coin"] = 0.5f,
        ["paper_money"] = 0.8f,
        ["explosion_small"] = 0.6f,
        ["explosion_medium"] = 0.85f,
    };

    /// <summary>Shortest gap in game seconds between two starts of the same effect.</summary>
    public const float MinGap = 0.05f;

    private static readonly Dictionary<string, float> lastStart = new(StringComparer.Ordinal);
    private static float lastClock = float.NegativeInfinity;

    static BattleMix() => RunState.Register(() =>
    {
        lastStart.Clear();
        lastClock = float.NegativeInfinity;
    });

    /// <summary>Volume scale of an effect (1 for the ones not in the table: the big blast, the tank's, rubies).</summary>
    public static float VolumeOf(string name) => volumes.GetValueOrDefault(name, 1f);

    /// <summary>True when the effect may start now; false when the same one started less than <see cref="MinGap"/> ago.</summary>
    public static bool Admit(string name, float now)
    {
        // A clock that went back starts afresh: forget the old starts (a new run resets them too).
        if (now < lastClock) lastStart.Clear();
        lastClock = now;
        if (lastStart.TryGetValue(name, out var t) && now - t < MinGap) return false;
        lastStart[name] = now;
        return true;
    }
}
