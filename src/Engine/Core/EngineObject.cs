using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>
/// Base of everything that lives in a scene: game objects and their components.
/// A destroyed object counts as "none": test with <see cref="EngineObjectExtensions.IsAlive"/>,
/// never with a plain null check.
/// </summary>
public abstract class EngineObject
{
    private static int nextId;

    [NonCopied] internal int instanceId = NewId();
    [NonCopied] internal bool destroyed;
    [NonCopied] internal bool destroyPending;

    internal static int NewId() => Interlocked.Increment(ref nextId);

    /// <summary>A shallow copy of every field; the copier then fixes references and engine state.</summary>
    internal EngineObject CloneRaw() => (EngineObject)MemberwiseClone();

    /// <summary>Engine hook after a copy's fields were set, before any notification.</summary>
    internal virtual void OnCloned() { }

    public abstract string name { get; set; }

    /// <summary>True once the object has been removed at the end of a frame.</summary>
    public bool IsDestroyed => destroyed;

    public int GetInstanceID() => instanceId;

    public override string ToString() => $"{name} ({GetType().Name})";

    // ---- creation and removal, usable unqualified from every component ----

    public static GameObject Instantiate(GameObject original) =>
        Cloner.Instantiate(original, null, false, null, null);

    public static GameObject Instantiate(GameObject original, Transform? parent) =>
        Cloner.Instantiate(original, parent, false, null, null);

    public static GameObject Instantiate(GameObject original, Transform? parent, bool worldPositionStays) =>
        Cloner.Instantiate(original, parent, worldPositionStays, null, null);

    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation) =>
        Cloner.Instantiate(original, null, false, position, rotation);

    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent) =>
        Cloner.Instantiate(original, parent, false, position, rotation);

    public static T Instantiate<T>(T original) where T : Component =>
        Cloner.InstantiateComponent(original, null, false, null, null);

    public static T Instantiate<T>(T original, Transform? parent) where T : Component =>
        Cloner.InstantiateComponent(original, parent, false, null, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : Component =>
        Cloner.InstantiateComponent(original, null, false, position, rotation);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : Component =>
        Cloner.InstantiateComponent(original, parent, false, position, rotation);

    /// <summary>Removes the object or component at the end of the current frame.</summary>
    public static void Destroy(EngineObject? obj) => Runtime.Current.destroyer.Destroy(obj, 0f);

    /// <summary>Removes the object or component after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay) => Runtime.Current.destroyer.Destroy(obj, delay);

    /// <summary>Keeps a root object (and its tree) alive across scene changes.</summary>
    public static void DontDestroyOnLoad(EngineObject obj) => Runtime.Current.scenes.Keep(obj);

    public static T? FindObjectOfType<T>() where T : Component => Runtime.Current.scenes.FindObjectOfType<T>();
}

/// <summary>The single "is it still there" test of the engine.</summary>
public static class EngineObjectExtensions
{
    /// <summary>False for null and for objects or components that have been destroyed (or whose object has).</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj)
    {
        if (obj is null || obj.destroyed) return false;
        if (obj is Component c) return !c.gameObjectRef.destroyed;
        return true;
    }
}

/// <summary>Marks an engine field that a copy must not take from its original (it is reset instead).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NonCopiedAttribute : Attribute;

/// <summary>Marks a field whose value a copy shares with its original instead of copying it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SharedAttribute : Attribute;

/// <summary>Assets (sprites, clips, fonts, textures) are shared by every copy of a template.</summary>
public interface ISharedAsset;
