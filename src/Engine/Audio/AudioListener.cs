namespace Thunderflak.Engine;

/// <summary>The ears of the scene. Its master volume scales every source.</summary>
public sealed class AudioListener : Behaviour
{
    private static float masterVolume = 1f;

    /// <summary>Master volume 0..1 over every source.</summary>
    public static float volume
    {
        get => masterVolume;
        set
        {
            float v = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
            if (v == masterVolume) return;
            masterVolume = v;
            AudioSystem.ListenerVolumeChanged();
        }
    }

    internal static void ResetVolume() => masterVolume = 1f;
}
