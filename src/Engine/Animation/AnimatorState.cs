namespace Thunderflak.Engine;

/// <summary>A state of a controller: the clip it plays, at what speed, and the ways out of it.</summary>
public sealed class AnimatorState
{
    internal readonly List<AnimatorTransition> transitionList = new();

    internal AnimatorState(string name, AnimationClip? clip)
    {
        this.name = name;
        motion = clip;
    }

    public string name { get; }
    public AnimationClip? motion { get; set; }
    public float speed { get; set; } = 1f;
    /// <summary>A float parameter that multiplies the speed (negative runs the clip backwards), or null.</summary>
    public string? speedParameter { get; set; }
    public IReadOnlyList<AnimatorTransition> transitions => transitionList;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        transitionList.Add(t);
        return t;
    }

    /// <summary>A transition taken once the clip has run to its end (or to <paramref name="exitTime"/>).</summary>
    public AnimatorTransition AddExitTransition(AnimatorState destination, float exitTime = 1f) =>
        AddTransition(destination).AfterExitTime(exitTime);

    public AnimatorState SetSpeed(float value, string? parameter = null)
    {
        speed = value;
        speedParameter = parameter;
        return this;
    }

    public override string ToString() => $"AnimatorState({name})";
}
