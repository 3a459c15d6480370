using System.Globalization;
using Thunderflak.Engine;

namespace Thunderflak.Game.Devtools.Testing;

/// <summary>
/// The developer tools' files in the data folder. Every name is built here from a fixed stem and a slot
/// number, never from typed text. What comes back from disk is outside input: a file that cannot be read
/// gives null and a message in <see cref="problems"/>, and nothing else is touched.
/// </summary>
public static class TestingFiles
{
    public const string Parameters = "temp.ts";
    public const string Level = "tempLv.ts";
    public const string SlotIndex = "tempSaveSlot_Ver2.ts";
    public const string OldSlotIndex = "tempSaveSlot.ts";
    /// <summary>Larger files are refused unread: no tuning record comes near this.</summary>
    public const long MaxBytes = 8L << 20;

    /// <summary>What went wrong reading the files since the tools last showed it.</summary>
    public static readonly List<string> problems = new();

    public static string SlotParameters(int slot) => "temp" + Slot(slot) + ".ts";
    public static string SlotLevel(int slot) => "tempLv" + Slot(slot) + ".ts";
    public static string SlotPlayerData(int slot) => "PlayerData" + Slot(slot) + ".gd";

    private static string Slot(int slot)
    {
        if (slot < 0 || slot >= TestingSaveSlotData.SlotCount) throw new ArgumentOutOfRangeException(nameof(slot));
        return slot.ToString(CultureInfo.InvariantCulture);
    }

    public static bool Exists(string name) => PersistentFiles.Exists(name);

    public static void Delete(string name)
    {
        try
        {
            if (PersistentFiles.Exists(name)) PersistentFiles.Delete(name);
        }
        catch (IOException e)
        {
            Report($"Cannot delete {name}: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            Report($"Cannot delete {name}: {e.Message}");
        }
    }

    /// <summary>The text of a file, or null (with a message) when it is missing, too large or unreadable.</summary>
    public static string? ReadText(string name)
    {
        try
        {
            if (!PersistentFiles.Exists(name)) return null;
            if (new FileInfo(PersistentFiles.PathOf(name)).Length > MaxBytes)
            {
                Report($"{name} is too large to be a developer file; it was left unread.");
                return null;
            }
            return PersistentFiles.ReadAllText(name);
        }
        catch (IOException e)
        {
            Report($"Cannot read {name}: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            Report($"Cannot read {name}: {e.Message}");
        }
        return null;
    }

    /// <summary>The record stored in a file, or null: missing quietly, broken with a message.</summary>
    public static T? Read<T>(string name) where T : class
    {
        var text = ReadText(name);
        if (text == null) return null;
        if (JsonRecord.TryFromJson<T>(text, out var record, out var error) && record != null) return record;
        Report($"{name} is damaged and was not loaded ({error}).");
        return null;
    }

    /// <summary>Writes a record whole (a crash mid-write leaves the old file); false with a message on failure.</summary>
    public static bool Write(string name, object record) => WriteText(name, JsonRecord.ToJson(record));

    public static bool WriteText(string name, string text)
    {
        try
        {
            PersistentFiles.WriteAllText(name, text);
            return true;
        }
        catch (IOException e)
        {
            Report($"Cannot write {name}: {e.Message}");
        }
        catch (UnauthorizedAccessException e)
        {
            Report($"Cannot write {name}: {e.Message}");
        }
        return false;
    }

    private static void Report(string message)
    {
        Log.Warning("developer tools: " + message);
        problems.Add(message);
    }

    static TestingFiles() => RunState.Register(problems.Clear);
}
