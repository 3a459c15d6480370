namespace Thunderflak.Engine;

/// <summary>
/// The local preferences: integers, floats and texts under text keys, kept in one file of the user's
/// configuration folder. Changes take effect at once and reach the file, written atomically, at the start of
/// the next frame (one write however many changes a frame makes, so a dragged slider does not hammer the
/// disk), on <see cref="Save"/>, and when the program ends. The file is read value by value: a value of the
/// wrong kind costs only itself (dropped, with a warning naming it), a whole number beyond the int range is
/// clamped. Only a file that is no JSON object at all is moved aside (".corrupt-" and a time stamp), with a
/// warning, and the defaults apply. A key given a range with <see cref="Bound(string, float, float, float)"/>
/// never holds a value outside it: one read from the file is fitted and written back fitted, one set is
/// fitted as it is stored. Temporary files of saves cut short by a kill are cleared when the file is read.
/// </summary>
public static class PlayerPrefs
{
    public const string FileName = "prefs.json";

    private static readonly object gate = new();
    private static PrefsFile? data;
    private static bool unsaved;
    private static bool flushQueued;
    private static bool saveFailed;
    // Ranges are part of the game's definition, not of a run: they outlive runtimes and folder changes.
    private static readonly Dictionary<string, Func<PrefsFile, bool>> bounds = new();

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

    /// <summary>
    /// Gives a float key its range: NaN reads as <paramref name="fallback"/>, anything else outside
    /// [<paramref name="min"/>, <paramref name="max"/>] (infinities too) as the nearest end.
    /// </summary>
    public static void Bound(string key, float min, float max, float fallback) =>
        AddBound(key, d =>
        {
            if (!d.floats.TryGetValue(key, out var v)) return false;
            var fitted = float.IsNaN(v) ? fallback : Math.Clamp(v, min, max);
            if (fitted.Equals(v)) return false;
            d.floats[key] = fitted;
            return true;
        });

    /// <summary>Gives an int key its range: a value outside [<paramref name="min"/>, <paramref name="max"/>] reads as <paramref name="fallback"/>.</summary>
    public static void Bound(string key, int min, int max, int fallback) =>
        AddBound(key, d =>
        {
            if (!d.ints.TryGetValue(key, out var v) || (v >= min && v <= max)) return false;
            d.ints[key] = fallback;
            return true;
        });

    private static void AddBound(string key, Func<PrefsFile, bool> fit)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            bounds[key] = fit;
            if (data != null && fit(data))
            {
                Log.Warning($"Preferences: {key} was outside its range and was fitted.");
                MarkUnsaved();
            }
        }
    }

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
            if (bounds.TryGetValue(key, out var fit)) fit(Data);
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
            if (!saveFailed)
            {
                Log.Error($"Could not save the preferences to {FilePath}: {e.Message}");
                PlayerNotices.Post("Your settings could not be saved: " + e.Message);
            }
            saveFailed = true;
            unsaved = true;
        }
    }

    private static PrefsFile Load()
    {
        var path = FilePath;
        int stale = AtomicFile.ClearStale(path);
        if (stale > 0) Log.Info($"Preferences: cleared {stale} temporary files of saves that were cut short.");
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
        var file = PrefsReader.Read(text, out var error, out var dropped);
        if (file == null)
        {
            MoveAside(path, error);
            return PrefsFile.Empty();
        }
        if (dropped.Count > 0) Log.Warning($"Preferences: dropped {string.Join("; ", dropped)}; the other values were kept.");
        var fitted = bounds.Where(b => b.Value(file)).Select(b => b.Key).ToList();
        if (fitted.Count > 0)
        {
            Log.Warning($"Preferences: fitted {string.Join(", ", fitted)} to their ranges.");
            // Written back fitted at the next frame.
            MarkUnsaved();
        }
        return file;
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

        internal bool Has(string key) => ints.ContainsKey(key) || floats.ContainsKey(key) || strings.ContainsKey(key);

        internal bool Remove(string key) => ints.Remove(key) | floats.Remove(key) | strings.Remove(key);
    }
}
