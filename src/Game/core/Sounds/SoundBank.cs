using System.Collections.Concurrent;
using Thunderflak.Engine;

namespace Thunderflak.Game.Core.Sounds;

/// <summary>
/// Every sound of the game by name: effects and music made by the synthesizer, and the announcer's
/// voice lines read from assets/audio/voices. A sound is made the first time it is asked for;
/// <see cref="WarmUp"/> makes them all at once on every core during loading.
/// </summary>
public static class SoundBank
{
    /// <summary>Names the screens use for the same sound.</summary>
    private static readonly Dictionary<string, string> aliases = new()
    {
        ["denied"] = "error",
        ["empty_nuke"] = "error",
        ["full_slot"] = "error",
        ["not_yet"] = "error",
        ["not_enough_money"] = "error",
        ["repair"] = "heal",
        ["sample"] = "coin",
        ["level_complete"] = "voice_mission_complete",
    };

    private static readonly string[] voiceLines = ["prepare", "ready", "go", "warning", "danger", "boss", "game_over", "mission_complete"];

    /// <summary>Makers by name; the flag says whether a synthesized clip may come from (and go to) the sound cache.</summary>
    private static readonly Dictionary<string, Func<bool, AudioClip?>> makers = BuildMakers();
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip?>> made = new();
    private static readonly ConcurrentDictionary<string, bool> reportedMissing = new();

    private static Dictionary<string, Func<bool, AudioClip?>> BuildMakers()
    {
        var m = new Dictionary<string, Func<bool, AudioClip?>>();
        foreach (var r in BattleSoundRecipes.All().Concat(TankWeaponSoundRecipes.All()).Concat(RewardSoundRecipes.All()))
            m.Add(r.name, cached => cached ? SoundCache.GetOrMake(r.name, () => Synth.Render(r)) : Synth.Render(r));
        foreach (var (name, score) in MusicScores.All)
            m.Add(name, cached => cached ? SoundCache.GetOrMake(name, () => Sequencer.Render(score())) : Sequencer.Render(score()));
        foreach (var line in voiceLines)
            m.Add("voice_" + line, _ => AudioFiles.LoadResource("audio/voices/" + line));
        return m;
    }

    /// <summary>Every name <see cref="Get"/> answers, aliases included.</summary>
    public static IEnumerable<string> names => makers.Keys.Concat(aliases.Keys).Order(StringComparer.Ordinal);

    /// <summary>Names of sounds the synthesizer makes (no files).</summary>
    public static IEnumerable<string> synthesizedNames => makers.Keys.Where(n => !n.StartsWith("voice_", StringComparison.Ordinal)).Order(StringComparer.Ordinal);

    public static bool Has(string name) => makers.ContainsKey(Resolve(name));

    /// <summary>The sound of that name; null (logged once) for an unknown name or a missing voice file, which then plays nothing.</summary>
    public static AudioClip? Get(string name)
    {
        var key = Resolve(name);
        if (!makers.TryGetValue(key, out var maker))
        {
            if (reportedMissing.TryAdd(name, true)) Log.Error($"no sound named '{name}'");
            return null;
        }
        return made.GetOrAdd(key, _ => new Lazy<AudioClip?>(() => maker(true), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

    /// <summary>
    /// The sound of that name without waiting for it: done at once when it is made already, else it is made
    /// (or waited for) on the thread pool. A first start's menu music is still being made when the first screen shows.
    /// </summary>
    public static Task<AudioClip?> GetInBackground(string name)
    {
        var key = Resolve(name);
        if (makers.ContainsKey(key) && made.TryGetValue(key, out var lazy) && lazy.IsValueCreated) return Task.FromResult(lazy.Value);
        return Task.Run(() => Get(name));
    }

    /// <summary>Makes every sound now, in parallel; returns the milliseconds it took.</summary>
    public static double WarmUp()
    {
        long start = WallClock.Timestamp();
        // The long pieces first, so the cores stay busy to the end.
        var order = makers.Keys.OrderBy(n => n.StartsWith("music_", StringComparison.Ordinal) ? 0 : 1).ThenBy(n => n, StringComparer.Ordinal).ToArray();
        Parallel.ForEach(Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering), n => Get(n));
        return WallClock.MillisecondsSince(start);
    }

    /// <summary>Makes the sound afresh without keeping it (tests compare two makings; measurements).</summary>
    public static AudioClip? MakeFresh(string name) => makers.TryGetValue(Resolve(name), out var maker) ? maker(false) : null;

    /// <summary>Starts <see cref="WarmUp"/> on the thread pool; a sound asked for meanwhile waits only for itself.</summary>
    public static Task<double> WarmUpInBackground() => Task.Run(WarmUp);

    private static string Resolve(string name) => aliases.GetValueOrDefault(name, name);
}
