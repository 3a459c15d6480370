namespace Thunderflak.Engine;

/// <summary>Shows or hides an object of the animated tree: each key's state holds from its time on.</summary>
public sealed class ActiveTrack : AnimationTrack
{
    private readonly Keyframe<bool>[] keys;

    public ActiveTrack(string path, IEnumerable<Keyframe<bool>> keys) : base(path) => this.keys = Sorted(keys);

    public override float length => keys[^1].time;

    internal override object? Bind(GameObject target) => target;

    internal override void Apply(object bound, float time)
    {
        var go = (GameObject)bound;
        var on = Step(keys, time);
        if (go.activeSelf != on) go.SetActive(on);
    }
}
