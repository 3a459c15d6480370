using System.Collections;

namespace Thunderflak.Engine;

/// <summary>
/// A component with an enabled flag and the engine's notifications. Game components override
/// the notifications they need; the engine only calls the every-frame steps a type overrides.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabledFlag = true;
    [NonCopied] internal bool started;
    [NonCopied] internal bool enabledNotified;
    [NonCopied] internal bool registered;
    [NonCopied] internal BehaviourKind kind;

    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            if (!awoken || destroyed) return;
            if (gameObjectRef.activeInHierarchy)
            {
                if (value) Lifecycle.Enable(this);
                else Lifecycle.Disable(this);
            }
        }
    }

    internal bool enabledRaw => enabledFlag;

    public bool isActiveAndEnabled => enabledFlag && !destroyed && gameObjectRef.activeInHierarchy;

    // ---- the notifications, in the order the engine delivers them ----

    /// <summary>Created: once, when the object first exists in an active hierarchy (for a copy, after the whole copy exists).</summary>
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    /// <summary>First frame: before this component's first every-frame step.</summary>
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerStay2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    internal virtual void EngineEnable() { }
    internal virtual void EngineDisable() { }

    internal override void InvokeAwake() => Awake();
    internal override void InvokeOnDestroy() => OnDestroy();
    internal void InvokeOnEnable() => OnEnable();
    internal void InvokeOnDisable() => OnDisable();
    internal void InvokeStart() => Start();
    internal void InvokeUpdate() => Update();
    internal void InvokeLateUpdate() => LateUpdate();

    // ---- timed routines ----

    /// <summary>Starts a routine; it runs at once up to its first wait.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Runtime.Current.routines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null) Runtime.Current.routines.Stop(routine);
    }

    public void StopAllCoroutines() => Runtime.Current.routines.StopAll(this);
}

[Flags]
internal enum BehaviourKind
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    Start = 4,
    /// <summary>Overrides at least one of the trigger reports.</summary>
    Trigger = 8,
}
