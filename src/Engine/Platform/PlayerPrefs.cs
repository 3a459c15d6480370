namespace Thunderflak.Engine;

/// <summary>
/// The local preferences: integers, floats and texts under text keys, kept in one file of the user's
/// configuration folder. Changes take effect at once and reach the file, written atomically, at the start of
/// the next frame (one write however many changes a frame makes, so a dragged slider does not hammer the
/// disk), on <see cref="Save"/>, and when the program ends. A file that cannot be read is moved aside
/// (".corrupt-" and a time stamp), a warning is logged and the defaults apply.
/// </summary>
public static class PlayerPrefs
{
    public const string FileName = "prefs.json";

    private static readonly object gate = new();
    private static PrefsFile? data;
    private static bool unsaved;
    private static bool flushQueued;
    private static bool saveFailed;

    static PlayerPrefs()
    {
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Unload();
        // A fresh runtime drops what was queued for the old one: the next change queues again.
        RunState.Register(() => { lock (gate) flushQueued = false; });
    }

    /// <summary>Full path of the preferences file.</summary>
    public static string FilePath => Path.Combine(AppPaths.ConfigFolder, FileName);

    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (gate) return Data.ints.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public static float GetFloat(string key, float defaultValue = 0f)
    {
        lock (gate) return Data.floats.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public static string GetString(string key, string defaultValue = "")
    {
        lock (gate) return Data.strings.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public static void SetInt(string key, int value) => Set(key, d => d.ints[key] = value);
    public static void SetFloat(string key, float value) => Set(key, d => d.floats[key] = value);
    public static void SetString(string key, string value) => Set(key, d => d.strings[key] = value ?? "");

    public static bool HasKey(string key)
    {
        lock (gate) return Data.Has(key);
    }

    public static void DeleteKey(string key)
    {
        lock (gate)
        {
            if (!Data.Remove(key)) return;
            MarkUnsaved();
        }
    }

    public static void DeleteAll()
    {
        lock (gate)
        {
            data = PrefsFile.Empty();
            MarkUnsaved();
        }
    }

    /// <summary>Writes the changes not yet in the file now.</summary>
    public static void Save()
    {
        lock (gate)
        {
            if (unsaved) WriteLocked();
        }
    }

    /// <summary>Forgets the loaded values so the next access reads the file again (after the folders change).</summary>
    internal static void Unload()
    {
        lock (gate)
        {
            // An overridden folder that is gone was removed on purpose (a finished test): nothing to keep there.
            var root = AppPaths.Root;
            if (unsaved && data != null && (root == null || Directory.Exists(root))) WriteLocked();
            data = null;
            unsaved = false;
        }
    }

    private static void Set(string key, Action<PrefsFile> put)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            // A key holds one kind of value: setting it as another kind replaces it.
            Data.Remove(key);
            put(Data);
            MarkUnsaved();
        }
    }

    private static void MarkUnsaved()
    {
        unsaved = true;
        if (flushQueued) return;
        flushQueued = true;
        MainThreadDispatcher.Enqueue(FlushQueued);
    }

    private static void FlushQueued()
    {
        lock (gate)
        {
            flushQueued = false;
            if (unsaved && data != null) WriteLocked();
        }
    }

    private static PrefsFile Data => data ??= Load();

    private static void WriteLocked()
    {
        try
        {
            AtomicFile.WriteAllText(FilePath, JsonRecord.ToJson(data, prettyPrint: true));
            unsaved = false;
            saveFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Kept in memory and tried again with the next change or save; said once until a save works.
            if (!saveFailed) Log.Error($"Could not save the preferences to {FilePath}: {e.Message}");
            saveFailed = true;
            unsaved = true;
        }
    }

    private static PrefsFile Load()
    {
        var path = FilePath;
        string text;
        try
        {
            if (!File.Exists(path)) return PrefsFile.Empty();
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not read the preferences file {path} ({e.Message}); using defaults.");
            return PrefsFile.Empty();
        }
        if (JsonRecord.TryFromJson<PrefsFile>(text, out var file, out var error)) return file.Normalized();
        MoveAside(path, error);
        return PrefsFile.Empty();
    }

    private static void MoveAside(string path, string error)
    {
        var aside = $"{path}.corrupt-{WallClock.UtcNow:yyyyMMdd-HHmmss}";
        for (int i = 1; File.Exists(aside); i++) aside = $"{path}.corrupt-{WallClock.UtcNow:yyyyMMdd-HHmmss}-{i}";
        try
        {
            File.Move(path, aside);
            Log.Warning($"The preferences file was unreadable ({error}); kept it as {Path.GetFileName(aside)} and using defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The preferences file was unreadable ({error}) and could not be moved aside ({e.Message}); using defaults.");
        }
    }

    /// <summary>The stored form of the preferences file.</summary>
    internal sealed class PrefsFile
    {
        public Dictionary<string, int> ints = new();
        public Dictionary<string, float> floats = new();
        public Dictionary<string, string> strings = new();

        internal static PrefsFile Empty() => new();

        internal PrefsFile Normalized()
        {
            ints ??= new();
            floats ??= new();
            strings ??= new();
            foreach (var k in strings.Where(p => p.Value == null).Select(p => p.Key).ToList()) strings[k] = "";
            return this;
        }

        internal bool Has(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);

        internal bool Remove(string key) => ints.Remove(key) | floats.Remove(key) | strings.Remove(key);
    }
}
