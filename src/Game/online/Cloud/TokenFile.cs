using Thunderflak.Engine;

namespace Thunderflak.Game.Online.Cloud;

/// <summary>
/// The hosted account's refresh token, kept between runs in a file only its owner may read or write.
/// A file that others can read is tightened when it is read.
/// </summary>
public sealed class TokenFile
{
    public string userId = "";
    public string refreshToken = "";

    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>The kept account, or null when there is none or the file cannot be read (which is logged).</summary>
    public static TokenFile? Read(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            if (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(path) & ~OwnerOnly) != 0)
            {
                File.SetUnixFileMode(path, OwnerOnly);
                Log.Warning($"The sign-in file {path} could be read by others; it is now kept for its owner only.");
            }
            var text = File.ReadAllText(path);
            if (JsonRecord.TryFromJson<TokenFile>(text, out var kept, out _) && !string.IsNullOrEmpty(kept.refreshToken) && !string.IsNullOrEmpty(kept.userId))
                return kept;
            Log.Warning($"The sign-in file {path} cannot be read; it is left as it is.");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The sign-in file {path} cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Writes the file for its owner only, whole or not at all.</summary>
    public void Write(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var temp = full + ".tmp";
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerOnly;
        using (var fs = new FileStream(temp, options))
        using (var w = new StreamWriter(fs, new System.Text.UTF8Encoding(false)))
        {
            w.Write(JsonRecord.ToJson(this));
            w.Flush();
            fs.Flush(flushToDisk: true);
        }
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(temp, OwnerOnly);
        File.Move(temp, full, overwrite: true);
    }
}
