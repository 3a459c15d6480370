namespace Thunderflak.Engine;

/// <summary>
/// The engine's world: time, input, scenes and the fixed frame order. One runtime is current per process;
/// <see cref="Create"/> replaces it (tests make a fresh one each).
///
/// Frame order (<see cref="Step(float)"/>):
///  1. time advances; 2. queued main-thread actions run; 3. background scene loads advance;
///  4. UI pointer events are routed; 5. first-frame steps of new components; 6. every-frame steps;
///  7. timed routines; 8. tweens and animators; 9. late steps; 10. physics and triggers;
///  11. delayed and end-of-frame removals; 12. a requested scene switch; 13. sound voices advance.
/// </summary>
public sealed class Runtime
{
    private static Runtime? current;

    public static Runtime Current => current ??= new Runtime();

    internal readonly TimeState time = new();
    internal readonly InputState input = new();
    internal readonly SceneManager scenes;
    internal readonly Destroyer destroyer;
    internal readonly RoutineRunner routines;
    internal readonly PhysicsWorld physics;
    internal readonly CopyPool pool;
    internal readonly TweenRunner tweens;
    internal readonly AnimatorRunner animators;
    internal readonly EventSystem eventSystem;

    private readonly List<Behaviour> updaters = new();
    private readonly List<Behaviour> lateUpdaters = new();
    private readonly List<Behaviour> pendingStart = new();
    private readonly List<Behaviour> startBatch = new();
    private bool needsCompaction;

    internal int screenWidth = 1280, screenHeight = 720;
    internal float dpiScale = 1f;
    internal bool fullScreen;
    internal bool focused = true;
    internal bool? fullScreenRequest;

    /// <summary>When true, an exception in a game callback is thrown instead of logged (tests).</summary>
    public bool RethrowExceptions { get; set; }
    /// <summary>Exceptions caught in game callbacks so far.</summary>
    public int ExceptionCount { get; private set; }

    private Runtime()
    {
        scenes = new SceneManager();
        destroyer = new Destroyer(this);
        routines = new RoutineRunner(this);
        physics = new PhysicsWorld(this);
        pool = new CopyPool(this);
        tweens = new TweenRunner();
        animators = new AnimatorRunner();
        eventSystem = new EventSystem();
    }

    /// <summary>Makes a fresh runtime current (fresh scene, time and input); scene registrations are not kept.</summary>
    public static Runtime Create(int screenWidth = 1280, int screenHeight = 720)
    {
        RunState.ResetAll();
        current = new Runtime { screenWidth = screenWidth, screenHeight = screenHeight };
        return current;
    }

    public InputState Input => input;
    public SceneManager Scenes => scenes;
    public int RoutineCount => routines.Count;
    internal int FrameCount => time.frameCount;
    internal int PhysicsSteps => physics.StepCount;
    internal double GameTime => time.time;
    public int BehaviourCount => updaters.Count + lateUpdaters.Count;
    public bool? TakeFullScreenRequest()
    {
        var r = fullScreenRequest;
        fullScreenRequest = null;
        return r;
    }

    /// <summary>The window has the keyboard focus (the host tells; headless runs always have it).</summary>
    public void SetFocus(bool hasFocus) => focused = hasFocus;

    public void SetScreen(int width, int height, float dpi = 1f, bool isFullScreen = false)
    {
        screenWidth = Math.Max(1, width);
        screenHeight = Math.Max(1, height);
        dpiScale = dpi;
        fullScreen = isFullScreen;
    }

    /// <summary>Runs one frame that took <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Step(float realDeltaSeconds)
    {
        time.Advance(realDeltaSeconds);
        float dt = time.deltaTime, udt = time.unscaledDeltaTime;

        BackgroundWork.Settle();
        MainThreadDispatcher.RunPending(this);
        scenes.StepLoading();
        eventSystem.Process(this);

        RunStarts();
        int n = updaters.Count;
        for (int i = 0; i < n; i++)
        {
            var b = updaters[i];
            if (b.started && b.isActiveAndEnabled) Step(b, late: false);
        }

        routines.Step(dt, udt);
        tweens.Step(dt, udt);
        animators.Step(dt, udt);

        n = lateUpdaters.Count;
        for (int i = 0; i < n; i++)
        {
            var b = lateUpdaters[i];
            if (b.started && b.isActiveAndEnabled) Step(b, late: true);
        }

        physics.Step(dt);

        destroyer.StepDelays(dt);
        destroyer.Flush();
        if (scenes.HasPendingSwitch)
        {
            scenes.PerformSwitch(this);
            destroyer.Flush();
        }
        if (needsCompaction) Compact();
        AudioSystem.Step(udt);
    }

    /// <summary>Runs frames of a fixed step for the given game-time span (tests and fixed-step runs).</summary>
    public void Run(float seconds, float step = 1f / 60f)
    {
        int frames = (int)MathF.Ceiling(seconds / step - 1e-4f);
        for (int i = 0; i < frames; i++) Step(step);
    }

    /// <summary>Runs frames until the condition holds or the frame budget runs out; returns whether it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 100000, float step = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(step);
        }
        return condition();
    }

    /// <summary>Counts registrations and enablings: a behaviour waiting for its start can only become ready through one.</summary>
    private int lifecycleChanges;
    /// <summary>The count when the last start pass found every waiting behaviour switched off (nothing to redo until it moves).</summary>
    private int startsIdleAt = -1;

    internal void NoteEnabling() => lifecycleChanges++;

    private void RunStarts()
    {
        // A pass that would find every waiting behaviour still switched off keeps the list as it is: skip it
        // (a battle's hidden panels wait there all battle long).
        if (pendingStart.Count == 0 || lifecycleChanges == startsIdleAt) return;
        bool startedAny = false;
        // Starts may make objects of their own: those start next frame.
        var batch = startBatch;
        batch.Clear();
        batch.AddRange(pendingStart);
        pendingStart.Clear();
        foreach (var b in batch)
        {
            if (b.destroyed) continue;
            if (!b.isActiveAndEnabled)
            {
                pendingStart.Add(b);
                continue;
            }
            b.started = true;
            startedAny = true;
            Guard(b, static x => x.InvokeStart(), b);
        }
        batch.Clear();
        if (!startedAny) startsIdleAt = lifecycleChanges;
    }

    internal void Register(Behaviour b)
    {
        if (b.registered) return;
        b.registered = true;
        b.kind = Lifecycle.KindOf(b.GetType());
        if ((b.kind & BehaviourKind.Update) != 0) updaters.Add(b);
        if ((b.kind & BehaviourKind.LateUpdate) != 0) lateUpdaters.Add(b);
        pendingStart.Add(b);
        lifecycleChanges++;
    }

    internal void Unregistered() => needsCompaction = true;

    private void Compact()
    {
        needsCompaction = false;
        updaters.RemoveAll(static b => b.destroyed);
        lateUpdaters.RemoveAll(static b => b.destroyed);
        pendingStart.RemoveAll(static b => b.destroyed);
    }

    // The every-frame calls, without a delegate per behaviour per frame (that was most of a battle frame's garbage).
    private void Step(Behaviour b, bool late)
    {
        if (RethrowExceptions)
        {
            if (late) b.InvokeLateUpdate(); else b.InvokeUpdate();
            return;
        }
        try
        {
            if (late) b.InvokeLateUpdate(); else b.InvokeUpdate();
        }
        catch (Exception e)
        {
            ReportException(b, e);
        }
    }

    /// <summary>
    /// Calls <paramref name="call"/> with <paramref name="arg"/>, reporting what it throws; with a static
    /// lambda this makes no delegate per call (objects are made and destroyed every frame of a battle).
    /// </summary>
    internal void Guard<T>(EngineObject? context, Action<T> call, T arg)
    {
        if (RethrowExceptions)
        {
            call(arg);
            return;
        }
        try
        {
            call(arg);
        }
        catch (Exception e)
        {
            ReportException(context, e);
        }
    }

    internal void Guard(EngineObject? context, Action action)
    {
        if (RethrowExceptions)
        {
            action();
            return;
        }
        try
        {
            action();
        }
        catch (Exception e)
        {
            ReportException(context, e);
        }
    }

    internal void ReportException(EngineObject? context, Exception e)
    {
        ExceptionCount++;
        if (RethrowExceptions) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e).Throw();
        var where = context is Component c && !c.gameObjectRef.destroyed ? $" in {c.GetType().Name} on '{c.gameObjectRef.name}'" : "";
        Log.Error($"Exception{where}: {e}");
    }
}
