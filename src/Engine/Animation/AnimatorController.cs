namespace Thunderflak.Engine;

/// <summary>
/// The state machine of an animator, written per template in code: parameters with their starting values,
/// states with clips, and transitions on the parameters. Shared by every copy of a template; each animator
/// keeps its own parameter values and current state.
/// </summary>
public sealed class AnimatorController : ISharedAsset
{
    private readonly Dictionary<string, AnimatorControllerParameter> parameterMap = new();
    private readonly List<AnimatorControllerParameter> parameterList = new();
    private readonly List<AnimatorState> stateList = new();
    private readonly HashSet<string> reported = new();

    public AnimatorController(string name)
    {
        this.name = name;
        anyState = new AnimatorState("Any State", null);
    }

    public string name { get; }
    public IReadOnlyList<AnimatorControllerParameter> parameters => parameterList;
    public IReadOnlyList<AnimatorState> states => stateList;
    /// <summary>The state an animator starts in: the first one added unless set.</summary>
    public AnimatorState? defaultState { get; set; }
    /// <summary>Holds the transitions that may be taken from every state.</summary>
    public AnimatorState anyState { get; }

    public AnimatorController AddParameter(string parameter, AnimatorControllerParameterType type, float defaultValue = 0f)
    {
        var p = new AnimatorControllerParameter(parameter, type, defaultValue);
        if (parameterMap.TryGetValue(parameter, out var old)) parameterList.Remove(old);
        parameterMap[parameter] = p;
        parameterList.Add(p);
        return this;
    }

    public AnimatorController AddBool(string parameter, bool defaultValue = false) =>
        AddParameter(parameter, AnimatorControllerParameterType.Bool, defaultValue ? 1f : 0f);
    public AnimatorController AddInt(string parameter, int defaultValue = 0) =>
        AddParameter(parameter, AnimatorControllerParameterType.Int, defaultValue);
    public AnimatorController AddFloat(string parameter, float defaultValue = 0f) =>
        AddParameter(parameter, AnimatorControllerParameterType.Float, defaultValue);
    public AnimatorController AddTrigger(string parameter) =>
        AddParameter(parameter, AnimatorControllerParameterType.Trigger);

    public AnimatorState AddState(string stateName, AnimationClip? clip = null)
    {
        if (FindState(stateName) != null) throw new ArgumentException($"Controller '{name}' already has a state '{stateName}'.");
        var s = new AnimatorState(stateName, clip);
        stateList.Add(s);
        defaultState ??= s;
        return s;
    }

    public AnimatorState? FindState(string stateName) => stateList.Find(s => s.name == stateName);

    public bool TryGetParameter(string parameter, out AnimatorControllerParameter p) =>
        parameterMap.TryGetValue(parameter, out p!);

    /// <summary>Logs a problem with a parameter or state name once for this controller.</summary>
    internal void ReportOnce(string key, string message)
    {
        if (reported.Add(key)) Log.Warning(message);
    }

    public override string ToString() => $"AnimatorController({name})";
}
