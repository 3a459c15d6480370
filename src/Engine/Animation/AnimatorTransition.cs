namespace Thunderflak.Engine;

/// <summary>
/// A way from one state to another: taken when all its conditions hold and, with an exit time, once the
/// state's clip has run that far (1 = its end). A transition without conditions needs an exit time.
/// Triggers in its conditions are used up when it is taken. There is no blending: the new state starts at once.
/// </summary>
public sealed class AnimatorTransition
{
    internal readonly List<AnimatorCondition> conditionList = new();

    internal AnimatorTransition(AnimatorState destination) => this.destination = destination;

    public AnimatorState destination { get; }
    public bool hasExitTime { get; set; }
    /// <summary>Part of the clip that must have run, in clip lengths.</summary>
    public float exitTime { get; set; } = 1f;
    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool canTransitionToSelf { get; set; } = true;
    public IReadOnlyList<AnimatorCondition> conditions => conditionList;

    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f)
    {
        conditionList.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>The bool is true or the trigger is set.</summary>
    public AnimatorTransition If(string parameter) => When(parameter, AnimatorConditionMode.If);
    public AnimatorTransition IfNot(string parameter) => When(parameter, AnimatorConditionMode.IfNot);
    public AnimatorTransition Greater(string parameter, float value) => When(parameter, AnimatorConditionMode.Greater, value);
    public AnimatorTransition Less(string parameter, float value) => When(parameter, AnimatorConditionMode.Less, value);
    public AnimatorTransition EqualTo(string parameter, float value) => When(parameter, AnimatorConditionMode.Equals, value);
    public AnimatorTransition NotEqualTo(string parameter, float value) => When(parameter, AnimatorConditionMode.NotEqual, value);

    /// <summary>Waits until the state's clip has run <paramref name="normalizedTime"/> of its length.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }
}
