/*
 * Checks the on-disk cache for made sounds. GetOrMake returns the stored clip for a name, or calls
 * the given maker and stores its result; a counter in the maker shows which happened. Files lie in
 * a per-build folder under the cache folder's "sounds".
 */
using Thunderflak.Engine;
using Thunderflak.Game.Core.Sounds;

namespace Thunderflak.Tests.Core.Sounds;

public class SoundCacheTests : GameTest
{
    /// <summary>
    /// A tenth of a second of sine: 4410 samples at 44100 Hz, peaking at about 0.5.
    /// </summary>
    private static AudioClip Tone() => new("tone", Enumerable.Range(0, 4410).Select(i => MathF.Sin(i * 0.05f) * 0.5f).ToArray(), 1, 44100);

    [Fact]
    public void A_kept_clip_reads_back_exactly_and_is_not_made_again()
    {
        int made = 0;
        var first = SoundCache.GetOrMake("tone", () => { made++; return Tone(); })!;
        var again = SoundCache.GetOrMake("tone", () => { made++; return Tone(); })!;
        Assert.Equal(1, made);
        // Exact equality means the stored file may not round the samples.
        Assert.Equal(first.samples, again.samples);
        Assert.Equal((first.channels, first.frequency), (again.channels, again.frequency));
    }

    [Fact]
    public void A_damaged_cache_file_only_costs_the_making()
    {
        SoundCache.GetOrMake("tone", Tone);
        // The search goes through subfolders because the build folder's name is not known here;
        // Single also proves that the clip was stored just once.
        var file = Directory.GetFiles(AppPaths.CacheFolder, "tone.wav", SearchOption.AllDirectories).Single();
        File.WriteAllText(file, "not a sound");
        // Counting starts after the file is spoiled, so the first making is left out. The next
        // call makes the clip once, and the one after finds the rewritten file.
        int made = 0;
        var clip = SoundCache.GetOrMake("tone", () => { made++; return Tone(); });
        Assert.Equal(1, made);
        Assert.Equal(Tone().samples, clip!.samples);
        // ...and the entry is good again for the next start.
        SoundCache.GetOrMake("tone", () => { made++; return Tone(); });
        Assert.Equal(1, made);
    }

    [Fact]
    public void Only_the_running_build_keeps_its_folder()
    {
        var sounds = Path.Combine(AppPaths.CacheFolder, "sounds");
        // Two folders with the names of other builds; storing one clip must remove both and leave
        // only the current build's folder.
        foreach (var old in new[] { "0123456789ab-ba9876543210", "ffffffffffff-000000000000" })
        {
            Directory.CreateDirectory(Path.Combine(sounds, old));
            File.WriteAllText(Path.Combine(sounds, old, "tone.wav"), "an older build's clip");
        }
        SoundCache.GetOrMake("tone", Tone);
        var kept = Assert.Single(Directory.GetDirectories(sounds));
        Assert.True(File.Exists(Path.Combine(kept, "tone.wav")));
    }
}
