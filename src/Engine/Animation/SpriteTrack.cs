namespace Thunderflak.Engine;

/// <summary>Swaps the sprite of a sprite renderer or image: each key's sprite shows from its time on.</summary>
public sealed class SpriteTrack : AnimationTrack
{
    private readonly Keyframe<Sprite?>[] keys;

    public SpriteTrack(string path, IEnumerable<Keyframe<Sprite?>> keys) : base(path) => this.keys = Sorted(keys);

    /// <summary>Frames at a fixed rate; the clip lasts one frame past the last one.</summary>
    public static SpriteTrack Frames(string path, float framesPerSecond, params Sprite?[] frames)
    {
        float step = 1f / Math.Max(0.001f, framesPerSecond);
        return new SpriteTrack(path, frames.Select((s, i) => new Keyframe<Sprite?>(i * step, s))) { frameLength = step };
    }

    private float frameLength;

    public override float length => keys[^1].time + frameLength;

    internal override object? Bind(GameObject target) => target.GetComponent<ISpriteHolder>();

    internal override void Apply(object bound, float time)
    {
        var holder = (ISpriteHolder)bound;
        var s = Step(keys, time);
        if (!ReferenceEquals(holder.sprite, s)) holder.sprite = s;
    }
}
