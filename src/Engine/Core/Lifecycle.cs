/*
 * Turns the creation, activation and deactivation of objects into callbacks on their components.
 * Creation and activation pass through Awaken, which registers a behaviour with the current
 * Runtime for its later start and frame steps, and then through Enable; deactivation passes
 * through Disable. The flags awoken and enabledNotified on the component record what it has been
 * told, so nested passes repeat nothing. Callbacks run under Runtime.Guard, which logs an
 * exception and lets the pass go on unless RethrowExceptions is set.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Thunderflak.Engine;

/// <summary>Delivers creation, enable and disable notifications in the engine's fixed order.</summary>
internal static class Lifecycle
{
    private static readonly ConcurrentDictionary<Type, BehaviourKind> kinds = new();
    // A notification may copy, build or switch on more trees, so each pass in progress takes a list of its own.
    [ThreadStatic] private static Stack<List<Component>>? spareLists;

    private static List<Component> TakeList() => (spareLists ??= new()).Count > 0 ? spareLists.Pop() : new List<Component>();

    private static void GiveBack(List<Component> list)
    {
        list.Clear();
        spareLists!.Push(list);
    }

    /// <summary>
    /// Reflection runs when a type is first looked up and the flags are then kept. Runtime.Register
    /// reads them to choose the per-frame lists, so a type without an Update override stays out of
    /// updaters.
    /// </summary>
    internal static BehaviourKind KindOf(Type t) => kinds.GetOrAdd(t, static type =>
    {
        var k = BehaviourKind.None;
        if (Overrides(type, "Update")) k |= BehaviourKind.Update;
        if (Overrides(type, "LateUpdate")) k |= BehaviourKind.LateUpdate;
        if (Overrides(type, "Start")) k |= BehaviourKind.Start;
        if (OverridesTrigger(type, "OnTriggerEnter2D") || OverridesTrigger(type, "OnTriggerStay2D") || OverridesTrigger(type, "OnTriggerExit2D"))
            k |= BehaviourKind.Trigger;
        return k;
    });

    private static bool OverridesTrigger(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [typeof(Collider2D)]);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }

    private static bool Overrides(Type type, string method)
    {
        // GetMethod yields the most derived match, so DeclaringType is still Behaviour when no
        // subclass overrides it. The empty parameter list keeps an overload such as Update(int)
        // from counting.
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }

    /// <summary>A single component joined an active object.</summary>
    internal static void Created(Component c)
    {
        Awaken(c);
        // Tested after Awaken, because the awake callback may have disabled or destroyed the
        // component or switched its object off.
        if (c is Behaviour b && b.enabledRaw && !b.destroyed && b.gameObjectRef.activeInHierarchy) Enable(b);
    }

    /// <summary>A whole tree became active (copied in, built, or switched on): all creations first, then all enables.</summary>
    internal static void TreeActivated(GameObject root)
    {
        var list = TakeList();
        CollectActive(root, list);
        foreach (var c in list)
            if (!c.awoken) Awaken(c);
        // State is read afresh here, since callbacks earlier in the pass may have enabled,
        // disabled or destroyed later entries.
        foreach (var c in list)
            if (c is Behaviour b && b.enabledRaw && !b.enabledNotified && !b.destroyed && b.gameObjectRef.activeInHierarchy) Enable(b);
        GiveBack(list);
    }

    internal static void HierarchyActiveChanged(GameObject root, bool nowActive)
    {
        if (nowActive)
        {
            TreeActivated(root);
            return;
        }
        var list = TakeList();
        // CollectActive stops at an object whose own flag is off, so the whole tree is gathered
        // and enabledNotified picks those owed a disable.
        CollectAll(root, list);
        foreach (var c in list)
            if (c is Behaviour b && b.enabledNotified) Disable(b);
        GiveBack(list);
        Runtime.Current.routines.StopAllIn(root);
    }

    private static void CollectActive(GameObject go, List<Component> list)
    {
        if (!go.activeSelfFlag || go.destroyed) return;
        list.AddRange(go.components);
        var t = go.transformRef;
        for (int i = 0; i < t.childCount; i++) CollectActive(t.GetChild(i).gameObject, list);
    }

    internal static void CollectAll(GameObject go, List<Component> list)
    {
        list.AddRange(go.components);
        var t = go.transformRef;
        for (int i = 0; i < t.childCount; i++) CollectAll(t.GetChild(i).gameObject, list);
    }

    private static void Awaken(Component c)
    {
        if (c.awoken || c.destroyed) return;
        // Set before the callbacks, so a tree activation started inside one does not wake this
        // component again.
        c.awoken = true;
        var rt = Runtime.Current;
        if (c is Behaviour b) rt.Register(b);
        rt.Guard(c, static x => x.EngineAwake(), c);
        rt.Guard(c, static x => x.InvokeAwake(), c);
    }

    internal static void Enable(Behaviour b)
    {
        var rt = Runtime.Current;
        // Counted even if the flag is already set: it makes Runtime.RunStarts look again at
        // behaviours left waiting while switched off.
        rt.NoteEnabling();
        if (b.enabledNotified) return;
        b.enabledNotified = true;
        rt.Guard(b, static x => x.EngineEnable(), b);
        rt.Guard(b, static x => x.InvokeOnEnable(), b);
    }

    internal static void Disable(Behaviour b)
    {
        if (!b.enabledNotified) return;
        b.enabledNotified = false;
        var rt = Runtime.Current;
        // The reverse of Enable's order: the game callback runs before the engine side shuts down.
        rt.Guard(b, static x => x.InvokeOnDisable(), b);
        rt.Guard(b, static x => x.EngineDisable(), b);
    }
}
