using Thunderflak.Engine;

namespace Thunderflak.Game.Core.Sounds;

/// <summary>
/// Synthesized clips kept in the cache folder between runs, so a start reads them instead of making them
/// again. The folder is keyed by the builds of the synthesizer and of the recipes, so any change to
/// either makes fresh clips. Clips are stored as 32-bit float WAV: what is read back is what was made.
/// A missing, damaged or unwritable cache only costs the making. The folders of other builds are removed
/// when this build first uses its own, so the cache holds one build's clips.
/// </summary>
public static class SoundCache
{
    private static readonly object gate = new();
    private static string? prunedIn;

    private static string Build(Type t) => t.Assembly.ManifestModule.ModuleVersionId.ToString("N")[..12];

    private static string Folder()
    {
        var parent = Path.Combine(AppPaths.CacheFolder, "sounds");
        var own = Path.Combine(parent, Build(typeof(Synth)) + "-" + Build(typeof(SoundBank)));
        lock (gate)
        {
            if (prunedIn != parent)
            {
                prunedIn = parent;
                PruneOthers(parent, own);
            }
        }
        return own;
    }

    /// <summary>Deletes the folders beside <paramref name="own"/>; one that cannot go now is tried at the next start.</summary>
    internal static void PruneOthers(string parent, string own)
    {
        try
        {
            if (!Directory.Exists(parent)) return;
            foreach (var dir in Directory.GetDirectories(parent))
            {
                if (string.Equals(Path.GetFullPath(dir), Path.GetFullPath(own), StringComparison.Ordinal)) continue;
                try { Directory.Delete(dir, recursive: true); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Info($"Sound cache: could not remove the old build's {dir}: {e.Message}"); }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Info($"Sound cache: could not look for old builds: {e.Message}"); }
    }

    public static AudioClip? GetOrMake(string name, Func<AudioClip?> make)
    {
        string path = "";
        try
        {
            path = Path.Combine(AppPaths.Ensure(Folder()), name + ".wav");
            if (File.Exists(path))
            {
                using var stream = File.OpenRead(path);
                return WavFile.Read(stream, name, path);
            }
        }
        catch (InvalidDataException e)
        {
            // A damaged entry is made again and replaced below.
            Log.Warning($"Sound cache: {e.Message}; making '{name}' afresh.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Sound cache: {e.Message}; making '{name}' afresh.");
            return make();
        }
        var clip = make();
        if (clip == null) return null;
        try
        {
            AtomicFile.Write(path, s => WavFile.Write(s, clip, WavSampleFormat.Float32));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Sound cache: could not keep '{name}': {e.Message}");
        }
        return clip;
    }
}
