using Thunderflak.Engine;
using Thunderflak.Game.Core.Sounds;

// Makes the whole sound bank as the game does at start, then writes each sound to a WAV with its numbers.
var folder = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal)) ?? Path.Combine(Path.GetTempPath(), "thunderflak-audio");
Directory.CreateDirectory(folder);

double ms = SoundBank.WarmUp();
Console.WriteLine(FormattableString.Invariant($"bank made in {ms:0} ms on {Environment.ProcessorCount} cores"));
if (args.Contains("--each"))
{
    // Each sound again, one after another, now that the code is compiled.
    foreach (var name in SoundBank.synthesizedNames)
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        SoundBank.MakeFresh(name);
        Console.WriteLine(FormattableString.Invariant($"{name,-24} {System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds,7:0.0} ms"));
    }
}

int problems = 0;
foreach (var name in SoundBank.names)
{
    var clip = SoundBank.Get(name);
    if (clip == null)
    {
        Console.WriteLine($"{name,-24} MISSING");
        problems++;
        continue;
    }
    var stats = AudioStats.Measure(clip);
    bool bad = stats.peak > 1f || stats.clipped > 0 || stats.nonFinite > 0 || MathF.Abs(stats.dcOffset) > 0.01f || stats.peak < 0.05f;
    if (bad) problems++;
    WavFile.Write(Path.Combine(folder, name + ".wav"), clip);
    Console.WriteLine($"{name,-24} {stats}{(bad ? "  <-- check" : "")}");
}
Console.WriteLine($"wrote {folder}; {problems} to check");
return problems == 0 ? 0 : 1;
