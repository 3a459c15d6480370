namespace Thunderflak.Engine;

/// <summary>Sound files by kind: WAV or Ogg Vorbis, from a path or from the packaged assets.</summary>
public static class AudioFiles
{
    private static readonly string[] extensions = [".wav", ".ogg"];

    /// <summary>Reads a .wav or .ogg file; anything else or a broken file raises <see cref="InvalidDataException"/>.</summary>
    public static AudioClip Load(string path)
    {
        var ext = Path.GetExtension(path).ToLowerInvariant();
        return ext switch
        {
            ".wav" => WavFile.Read(path),
            ".ogg" => OggFile.Read(path),
            _ => throw new InvalidDataException($"{path}: not a sound file the game reads (.wav or .ogg)"),
        };
    }

    /// <summary>
    /// A packaged sound by resource path without extension ("audio/voices/ready"), or null with a logged
    /// error when it is missing or broken: a bad sound file never stops the game.
    /// </summary>
    public static AudioClip? LoadResource(string resourcePath)
    {
        var full = Resources.ResolvePath(resourcePath, extensions);
        if (full == null)
        {
            Log.Error($"sound '{resourcePath}' not found under {Resources.AssetsRoot}");
            return null;
        }
        try
        {
            return Load(full);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Error(e.Message);
            return null;
        }
    }
}
