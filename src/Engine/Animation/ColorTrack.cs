namespace Thunderflak.Engine;

/// <summary>Blends the tint colour of a sprite renderer, image or text between keys.</summary>
public sealed class ColorTrack : AnimationTrack
{
    private readonly Keyframe<Color>[] keys;

    public ColorTrack(string path, IEnumerable<Keyframe<Color>> keys) : base(path) => this.keys = Sorted(keys);

    public override float length => keys[^1].time;

    internal override object? Bind(GameObject target) => target.GetComponent<IColored>();

    internal override void Apply(object bound, float time)
    {
        var (a, b, f) = Around(keys, time);
        ((IColored)bound).color = Color.Lerp(a.value, b.value, f);
    }
}
