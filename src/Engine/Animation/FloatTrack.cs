namespace Thunderflak.Engine;

/// <summary>Any other number of the animated tree, blended between keys and handed to a setter.</summary>
public sealed class FloatTrack : AnimationTrack
{
    private readonly Keyframe<float>[] keys;
    private readonly Action<GameObject, float> setter;

    public FloatTrack(string path, Action<GameObject, float> setter, IEnumerable<Keyframe<float>> keys) : base(path)
    {
        this.setter = setter;
        this.keys = Sorted(keys);
    }

    public override float length => keys[^1].time;

    internal override object? Bind(GameObject target) => target;

    internal override void Apply(object bound, float time)
    {
        var (a, b, f) = Around(keys, time);
        setter((GameObject)bound, a.value + (b.value - a.value) * f);
    }
}
