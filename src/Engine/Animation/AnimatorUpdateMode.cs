namespace Thunderflak.Engine;

/// <summary>Whether an animator runs on game time (stops at time scale 0) or on real time (menus while paused).</summary>
public enum AnimatorUpdateMode { Normal, UnscaledTime }

/// <summary>What an animator is playing: its state, and how far the state's clip has run.</summary>
public readonly record struct AnimatorStateInfo(string name, float normalizedTime, float length, bool loop)
{
    public bool IsName(string stateName) => name == stateName;
}
