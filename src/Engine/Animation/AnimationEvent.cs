namespace Thunderflak.Engine;

/// <summary>A call at a time of a clip, given the animated object (so a clip shared by many objects reaches each one's own).</summary>
public sealed record AnimationEvent(float time, Action<GameObject> callback);
