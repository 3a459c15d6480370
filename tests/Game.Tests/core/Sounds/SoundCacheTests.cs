using Thunderflak.Engine;
using Thunderflak.Game.Core.Sounds;

namespace Thunderflak.Tests.Core.Sounds;

public class SoundCacheTests : GameTest
{
    private static AudioClip Tone() => new("tone", Enumerable.Range(0, 4410).Select(i => MathF.Sin(i * 0.05f) * 0.5f).ToArray(), 1, 44100);

    [Fact]
    public void A_kept_clip_reads_back_exactly_and_is_not_made_again()
    {
        int made = 0;
        var first = SoundCache.GetOrMake("tone", () => { made++; return Tone(); })!;
        var again = SoundCache.GetOrMake("tone", () => { made++; return Tone(); })!;
        Assert.Equal(1, made);
        Assert.Equal(first.samples, again.samples);
        Assert.Equal((first.channels, first.frequency), (again.channels, again.frequency));
    }

    [Fact]
    public void A_damaged_cache_file_only_costs_the_making()
    {
        SoundCache.GetOrMake("tone", Tone);
        var file = Directory.GetFiles(AppPaths.CacheFolder, "tone.wav", SearchOption.AllDirectories).Single();
        File.WriteAllText(file, "not a sound");
        int made = 0;
        var clip = SoundCache.GetOrMake("tone", () => { made++; return Tone(); });
        Assert.Equal(1, made);
        Assert.Equal(Tone().samples, clip!.samples);
        // ...and the entry is good again for the next start.
        SoundCache.GetOrMake("tone", () => { made++; return Tone(); });
        Assert.Equal(1, made);
    }
}
