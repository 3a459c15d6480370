namespace Thunderflak.Engine;

/// <summary>
/// Plays the states of a controller on its object's tree. Parameters are set by name (bool, integer,
/// float, trigger); a name the controller does not know is ignored and logged once per controller. Each copy
/// of a template starts afresh in the default state with the controller's starting values; the controller
/// and its clips are shared.
/// </summary>
public sealed class Animator : Behaviour, IAnimated
{
    public AnimatorController? runtimeAnimatorController;
    /// <summary>Multiplies the speed of every state.</summary>
    public float speed = 1f;
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;

    [NonCopied] private readonly Dictionary<string, float> values = new();
    [NonCopied] private AnimatorController? valuesOf;
    [NonCopied] private AnimatorState? current;
    [NonCopied] private ClipPlayback? playback;
    [NonCopied] private bool stopped;
    [NonCopied] private bool entering;

    Behaviour IAnimated.behaviour => this;

    /// <summary>False after <see cref="Stop"/>: the pose holds and no transition is taken.</summary>
    public bool isPlaying => !stopped && runtimeAnimatorController != null;

    public string? currentStateName => current?.name;

    public void SetBool(string name, bool value) => Set(name, AnimatorControllerParameterType.Bool, value ? 1f : 0f);
    public void SetInteger(string name, int value) => Set(name, AnimatorControllerParameterType.Int, value);
    public void SetFloat(string name, float value) => Set(name, AnimatorControllerParameterType.Float, value);
    public void SetTrigger(string name) => Set(name, AnimatorControllerParameterType.Trigger, 1f);
    public void ResetTrigger(string name) => Set(name, AnimatorControllerParameterType.Trigger, 0f);

    public bool GetBool(string name) => Get(name, AnimatorControllerParameterType.Bool) != 0f;
    public int GetInteger(string name) => (int)Get(name, AnimatorControllerParameterType.Int);
    public float GetFloat(string name) => Get(name, AnimatorControllerParameterType.Float);

    /// <summary>Whether the controller has a parameter of this name.</summary>
    public bool HasParameter(string name) => runtimeAnimatorController?.TryGetParameter(name, out _) ?? false;

    /// <summary>Starts a state from its beginning (and playing again after <see cref="Stop"/>).</summary>
    public void Play(string stateName)
    {
        var c = runtimeAnimatorController;
        if (c == null) return;
        var s = c.FindState(stateName);
        if (s == null)
        {
            c.ReportOnce("state:" + stateName, $"Animator on '{gameObject.name}': controller '{c.name}' has no state \"{stateName}\"; ignored.");
            return;
        }
        stopped = false;
        EnsureValues(c);
        Enter(s);
    }

    /// <summary>Goes on from where <see cref="Stop"/> held it.</summary>
    public void Play() => stopped = false;

    /// <summary>Holds the current pose: time stands and no transition is taken until played again.</summary>
    public void Stop() => stopped = true;

    /// <summary>Back to the default state with fresh bindings (after the animated tree changed).</summary>
    public void Rebind()
    {
        playback?.ForgetBindings();
        current = null;
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex = 0)
    {
        var clip = current?.motion;
        return new AnimatorStateInfo(current?.name ?? "", playback?.normalizedTime ?? 0f, clip?.length ?? 0f, clip?.loop ?? false);
    }

    internal override void EngineAwake() => Runtime.Current.animators.Add(this);

    // Like a fresh start: an animator shown again begins in its default state (its parameters stay).
    internal override void EngineDisable() => current = null;

    void IAnimated.Animate(float dt, float unscaledDt)
    {
        var c = runtimeAnimatorController;
        if (stopped || c == null) return;
        EnsureValues(c);
        if (current == null)
        {
            if (c.defaultState == null) return;
            Enter(c.defaultState);
        }
        float delta = (updateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDt : dt) * speed * current!.speed;
        if (current.speedParameter != null) delta *= Value(c, current.speedParameter, AnimatorControllerParameterType.Float);
        playback!.Advance(gameObject, this, delta, entering);
        entering = false;

        var t = FindTransition(c);
        if (t == null) return;
        foreach (var cond in t.conditionList)
            if (c.TryGetParameter(cond.parameter, out var p) && p.type == AnimatorControllerParameterType.Trigger) values[cond.parameter] = 0f;
        Enter(t.destination);
        playback.Advance(gameObject, this, 0f, firstStep: true);
        entering = false;
    }

    private void Enter(AnimatorState s)
    {
        current = s;
        playback ??= new ClipPlayback();
        playback.Start(s.motion);
        entering = true;
    }

    private AnimatorTransition? FindTransition(AnimatorController c)
    {
        foreach (var t in c.anyState.transitionList)
        {
            if (!t.canTransitionToSelf && ReferenceEquals(t.destination, current)) continue;
            if (Passes(c, t)) return t;
        }
        foreach (var t in current!.transitionList)
            if (Passes(c, t)) return t;
        return null;
    }

    private bool Passes(AnimatorController c, AnimatorTransition t)
    {
        if (t.hasExitTime) { if (playback!.normalizedTime < t.exitTime) return false; }
        else if (t.conditions.Count == 0) return false;
        foreach (var cond in t.conditionList)
        {
            if (!c.TryGetParameter(cond.parameter, out _))
            {
                c.ReportOnce("cond:" + cond.parameter, $"Controller '{c.name}': a transition tests the unknown parameter \"{cond.parameter}\"; it never passes.");
                return false;
            }
            float v = values.GetValueOrDefault(cond.parameter);
            bool ok = cond.mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > cond.threshold,
                AnimatorConditionMode.Less => v < cond.threshold,
                AnimatorConditionMode.Equals => v == cond.threshold,
                _ => v != cond.threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Set(string name, AnimatorControllerParameterType type, float value)
    {
        var c = runtimeAnimatorController;
        if (c == null || !Check(c, name, type)) return;
        EnsureValues(c);
        values[name] = type == AnimatorControllerParameterType.Int ? MathF.Truncate(value) : value;
    }

    private float Get(string name, AnimatorControllerParameterType type)
    {
        var c = runtimeAnimatorController;
        if (c == null || !Check(c, name, type)) return 0f;
        return Value(c, name, type);
    }

    private float Value(AnimatorController c, string name, AnimatorControllerParameterType type)
    {
        EnsureValues(c);
        return values.TryGetValue(name, out var v) && Check(c, name, type) ? v : 0f;
    }

    private bool Check(AnimatorController c, string name, AnimatorControllerParameterType type)
    {
        if (!c.TryGetParameter(name, out var p))
        {
            c.ReportOnce("param:" + name, $"Animator on '{gameObject.name}': controller '{c.name}' has no parameter \"{name}\"; ignored.");
            return false;
        }
        if (p.type == type) return true;
        c.ReportOnce($"type:{name}:{type}", $"Animator on '{gameObject.name}': parameter \"{name}\" of controller '{c.name}' is a {p.type}, not a {type}; ignored.");
        return false;
    }

    private void EnsureValues(AnimatorController c)
    {
        if (ReferenceEquals(valuesOf, c)) return;
        valuesOf = c;
        values.Clear();
        foreach (var p in c.parameters) values[p.name] = p.defaultValue;
        current = null;
    }
}
