using System.Security.Cryptography;
using System.Text;
using Thunderflak.Engine;

namespace Thunderflak.Game.Online;

/// <summary>
/// The last save of the record that the hosted database has not confirmed, kept in the data folder
/// ("pending-save.json") so that quitting offline loses nothing. It remembers which cloud copy it was made
/// over (<see cref="baseHash"/>): at the next load it replaces the cloud copy only when that copy is still
/// the one it was made over, i.e. when no other device saved in between.
/// </summary>
public sealed class PendingSave
{
    public const string FileName = "pending-save.json";

    public string userId = "";
    /// <summary>Hash of the cloud copy of the record this device last read or wrote; "" when it saw none.</summary>
    public string baseHash = "";
    /// <summary>The record's JSON text.</summary>
    public string playerData = "";
    /// <summary>Counts the saves of the run that made it, so a late confirmation of an older save does not clear a newer copy.</summary>
    public long sequence;

    private static string FilePath => Path.Combine(Application.persistentDataPath, FileName);

    /// <summary>The kept copy of this user, or null (a broken file is logged and left in place).</summary>
    public static PendingSave? Read(string userId)
    {
        string text;
        try
        {
            if (!File.Exists(FilePath)) return null;
            text = File.ReadAllText(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The save kept on this machine cannot be read: {e.Message}");
            return null;
        }
        if (!JsonRecord.TryFromJson<PendingSave>(text, out var pending, out var error) || string.IsNullOrEmpty(pending.playerData))
        {
            Log.Warning($"The save kept on this machine ({FilePath}) cannot be read and is ignored: {(error.Length > 0 ? error : "it holds no record")}.");
            return null;
        }
        return pending.userId == userId ? pending : null;
    }

    /// <summary>Keeps a copy; false (logged) when the disk refuses it.</summary>
    public bool Write()
    {
        try
        {
            AtomicFile.WriteAllText(FilePath, JsonRecord.ToJson(this));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The save could not be kept on this machine either: {e.Message}");
            PlayerNotices.Post("Your progress could not be saved, not even on this machine: " + e.Message);
            return false;
        }
    }

    /// <summary>Removes the kept copy of this user if it is not newer than <paramref name="upTo"/>.</summary>
    public static void Clear(string userId, long upTo)
    {
        var current = Read(userId);
        if (current == null || current.sequence > upTo) return;
        try
        {
            File.Delete(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The kept save could not be removed: {e.Message}");
        }
    }

    /// <summary>The hash that identifies one cloud copy of the record ("" for none).</summary>
    public static string Hash(string? normalizedJson) =>
        string.IsNullOrEmpty(normalizedJson) ? "" : Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(normalizedJson)));
}
