/*
 * Copies an object tree in two passes. CopyTree clones each live object and component and notes
 * every source and its copy in a map; FixFields then redirects reference fields through that map,
 * which must be complete first because a field may point to a part copied later. Instantiate
 * drives both passes, or has TryReuse make over a kept copy instead, and then attaches, places and
 * activates the result. PlanOf works out once per type how its fields are treated, and the passes
 * share those plans.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Thunderflak.Engine;

/// <summary>
/// Deep copies of object trees (templates or live objects). Every object and component of the tree is copied
/// with its field values; arrays, lists, dictionaries and plain data records are the copy's own; references to
/// objects or components inside the tree point to their copies (also inside collections); references outside
/// the tree, assets (<see cref="ISharedAsset"/>) and fields marked <see cref="SharedAttribute"/> stay shared.
/// Value structs are copied as values.
/// </summary>
internal static partial class Cloner
{
    /// <summary>
    /// Reset writes null, ResetValue the type's default, ResetCollection a new empty collection,
    /// and Ref sends the value through CopyValue. A field without a plan entry keeps what the
    /// shallow clone gave it.
    /// </summary>
    internal enum FieldKind { Reset, Ref, ResetCollection, ResetValue }

    /// <summary>One field's treatment; <paramref name="resetValue"/> is the boxed default of a reset value field,
    /// made once (setting a field copies it out of the box, so one box serves every copy).</summary>
    internal sealed record FieldPlan(FieldInfo field, FieldKind kind, object? resetValue = null);

    /// <summary>The tables of one copy, kept for the next: objects are copied many times a frame in a battle.</summary>
    internal sealed class Scratch
    {
        /// <summary>
        /// Source objects and components to their copies, matched by identity so that an overridden
        /// Equals cannot merge two of them.
        /// </summary>
        internal readonly Dictionary<object, object> map = new(ReferenceEqualityComparer.Instance);
        /// <summary>
        /// Source arrays, collections and data records to their copies; this keeps a value shared
        /// by two fields shared in the copy as well.
        /// </summary>
        internal readonly Dictionary<object, object> records = new(ReferenceEqualityComparer.Instance);
        internal readonly List<KeyValuePair<object, object>> pairs = new();
        /// <summary>While a kept copy is reused: the arrays, lists and records it owns that may be filled again.</summary>
        internal readonly HashSet<object> spareValues = new(ReferenceEqualityComparer.Instance);

        internal void Clear()
        {
            map.Clear();
            records.Clear();
            pairs.Clear();
            spareValues.Clear();
        }
    }

    // A copy's hooks may copy again, so each copy in progress takes its own tables.
    private static readonly Stack<Scratch> spare = new();

    /// <summary>
    /// Weak on the type, so a cached plan does not keep an unloadable type in memory.
    /// </summary>
    private static readonly ConditionalWeakTable<Type, FieldPlan[]> plans = new();
    /// <summary>
    /// MemberwiseClone is protected, so it is reached through an open delegate that takes the
    /// object as its argument; CopyValue uses it for data records.
    /// </summary>
    private static readonly Func<object, object> memberwiseClone =
        (Func<object, object>)typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
            .CreateDelegate<Func<object, object>>();

    internal static GameObject Instantiate(GameObject original, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.destroyed) throw new ArgumentException("Cannot copy a destroyed object.");
        var scratch = spare.Count > 0 ? spare.Pop() : new Scratch();
        GameObject copy;
        try
        {
            // Only templates that ask for it go through the pool; a copy of a live object is made
            // afresh.
            bool reusable = original.isTemplate && original.reuseCopies;
            var kept = reusable ? Runtime.Current.pool.Take(original) : null;
            if (kept != null && TryReuse(original, kept, scratch)) copy = kept;
            else
            {
                scratch.Clear();
                copy = CopyTree(original, scratch.map);
                FixFields(scratch);
                // Must come before the finally block, which empties the records that Own reads.
                if (reusable) Own(copy, original, scratch);
            }
        }
        finally
        {
            // Emptied before going back on the stack, so idle tables hold no objects alive; in a
            // finally, so a throwing hook does not lose them.
            scratch.Clear();
            spare.Push(scratch);
        }

        var t = copy.transformRef;
        var ot = original.transformRef;
        if (parent != null)
        {
            parent.AddChildRaw(t);
            // Only a root carries a scene; SceneManager finds the scene of a child through its
            // root.
            copy.sceneRef = null;
        }
        else
        {
            // A copy without a parent joins the active scene, even when the original lives in the
            // kept scene.
            Runtime.Current.scenes.activeScene.AddRoot(copy);
        }

        // An explicit position wins over worldPositionStays. With a parent, no position and
        // worldPositionStays false, neither branch runs and the copy keeps the original's local
        // placement under its new parent.
        if (position.HasValue)
        {
            t.position = position.Value;
            t.rotation = rotation ?? Quaternion.Identity;
        }
        else if (parent == null || worldPositionStays)
        {
            // A root copy takes the original's world placement.
            t.position = ot.position;
            t.rotation = ot.rotation;
            if (parent != null)
            {
                var ps = parent.lossyScale;
                var ws = ot.lossyScale;
                // Divides out the parent's scale to keep the world size: an original of world
                // scale 2 under a parent of scale 4 gets local scale 0.5.
                t.localScale = new Vector3(ws.X / ps.X, ws.Y / ps.Y, ws.Z / ps.Z);
            }
        }

        // Comes last, so that activation meets a copy whose fields, parent and placement are
        // already set.
        if (copy.activeInHierarchy) Lifecycle.TreeActivated(copy);
        return copy;
    }

    internal static T InstantiateComponent<T>(T original, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation) where T : Component
    {
        var go = original.gameObjectRef;
        int index = go.components.IndexOf(original);
        var copy = Instantiate(go, parent, worldPositionStays, position, rotation);
        return (T)copy.components[index];
    }

    /// <summary>
    /// The returned tree still has reference fields pointing into the source until FixFields runs.
    /// Ids are given out along the walk, an object's own components before its children, and
    /// ResetTree has to keep to the same order.
    /// </summary>
    private static GameObject CopyTree(GameObject src, Dictionary<object, object> map)
    {
        var srcT = src.transformRef;
        var t = (Transform)srcT.CloneRaw();
        // Done before the new object takes the transform: a shallow clone shares its collections
        // with the source until the marked ones are replaced, and adding children could otherwise
        // write into the source's list.
        PrepareComponent(srcT, t);
        var go = new GameObject(src.name, null, false, t)
        {
            tag = src.tag,
            layer = src.layer,
            activeSelfFlag = src.activeSelfFlag,
        };
        map[src] = go;
        map[srcT] = t;
        // Sized once: growing the lists step by step was a good part of a copy's garbage.
        go.components.EnsureCapacity(src.components.Count);
        t.children.EnsureCapacity(srcT.children.Count);
        // Starts at 1 because slot 0 is the transform, cloned above.
        for (int i = 1; i < src.components.Count; i++)
        {
            var c = src.components[i];
            if (c.destroyed) continue;
            var cc = (Component)c.CloneRaw();
            PrepareComponent(c, cc);
            go.AddComponentRaw(cc);
            map[c] = cc;
        }
        for (int i = 0; i < srcT.children.Count; i++)
        {
            var child = srcT.children[i].gameObjectRef;
            if (child.destroyed) continue;
            var childCopy = CopyTree(child, map);
            t.AddChildRaw(childCopy.transformRef);
        }
        return go;
    }

    /// <summary>Resets the engine state of a fresh shallow copy.</summary>
    private static void PrepareComponent(Component src, Component copy)
    {
        // Ref fields are passed over here, since the map is not yet complete.
        foreach (var p in PlanOf(copy.GetType()))
        {
            if (p.kind == FieldKind.Reset) p.field.SetValue(copy, null);
            else if (p.kind == FieldKind.ResetValue) p.field.SetValue(copy, p.resetValue);
            else if (p.kind == FieldKind.ResetCollection) p.field.SetValue(copy, Activator.CreateInstance(p.field.FieldType));
        }
        copy.instanceId = EngineObject.NewId();
    }

    private static void FixFields(Scratch scratch)
    {
        var map = scratch.map;
        var records = scratch.records;
        var pairs = scratch.pairs;
        pairs.AddRange(map);
        foreach (var (src, dst) in pairs)
        {
            // Objects are skipped, as CopyTree has already set their name, tag, layer and active
            // flag.
            if (dst is not Component c) continue;
            foreach (var p in PlanOf(c.GetType()))
            {
                if (p.kind != FieldKind.Ref) continue;
                var v = p.field.GetValue(src);
                if (v == null) continue;
                var nv = CopyValue(v, map, records);
                // The shallow clone already holds v, so a write is needed only when the copy
                // differs.
                if (!ReferenceEquals(nv, v)) p.field.SetValue(dst, nv);
            }
            if (c is Transform t) t.MarkDirty();
        }
        // A second loop, so that no hook sees a component whose references still lead to the
        // source tree.
        foreach (var (_, dst) in pairs)
            if (dst is Component c) c.OnCloned();
    }

    private static object? CopyValue(object? v, Dictionary<object, object> map, Dictionary<object, object> records)
    {
        // Order matters: the shared kinds are tested before EngineObject, so an asset stays shared
        // even if it is also an engine object.
        switch (v)
        {
            case null:
            case string:
            case ISharedAsset:
            case Type:
            case MemberInfo:
                return v;
            case EngineObject eo:
                // An object missing from the map lies outside the tree and keeps its reference.
                return map.TryGetValue(eo, out var mapped) ? mapped : eo;
            case Delegate d:
                return CopyDelegate(d, map);
        }
        var type = v.GetType();
        // Structs are returned whole, and references inside them are not redirected.
        if (type.IsValueType) return v;
        if (records.TryGetValue(v, out var done)) return done;

        if (v is Array arr)
        {
            var elem = type.GetElementType()!;
            var na = Array.CreateInstance(elem, arr.Length);
            // Entered before the elements are copied, as with every container below, so a value
            // that contains itself finds its copy here and the recursion ends.
            records[v] = na;
            if (elem.IsValueType && !NeedsElementCopy(elem)) Array.Copy(arr, na, arr.Length);
            else for (int i = 0; i < arr.Length; i++) na.SetValue(CopyValue(arr.GetValue(i), map, records), i);
            return na;
        }
        if (type.IsGenericType)
        {
            var def = type.GetGenericTypeDefinition();
            if (def == typeof(List<>))
            {
                var src = (IList)v;
                // The count only reserves room; the list starts empty and is filled by Add.
                var nl = (IList)Activator.CreateInstance(type, src.Count)!;
                records[v] = nl;
                foreach (var item in src) nl.Add(CopyValue(item, map, records));
                return nl;
            }
            if (def == typeof(Dictionary<,>))
            {
                var src = (IDictionary)v;
                var nd = (IDictionary)Activator.CreateInstance(type)!;
                records[v] = nd;
                foreach (DictionaryEntry e in src) nd[CopyValue(e.Key, map, records)!] = CopyValue(e.Value, map, records);
                return nd;
            }
            // HashSet has no non-generic interface with Add, so the method is called by
            // reflection.
            if (def == typeof(HashSet<>))
            {
                var nh = Activator.CreateInstance(type)!;
                records[v] = nh;
                var add = type.GetMethod("Add")!;
                foreach (var item in (IEnumerable)v) add.Invoke(nh, [CopyValue(item, map, records)]);
                return nh;
            }
        }
        // Any other class stays shared with the source; a StringBuilder field, for instance,
        // refers to the same builder in both.
        if (!IsOwnRecord(type)) return v;

        // A plain data record of the game or engine: the copy gets its own.
        var rc = memberwiseClone(v);
        records[v] = rc;
        // Resets and references are handled in one loop here, unlike for components, because the
        // map is already complete when records are copied.
        foreach (var p in PlanOf(type))
        {
            if (p.kind == FieldKind.Reset) { p.field.SetValue(rc, null); continue; }
            if (p.kind == FieldKind.ResetValue) { p.field.SetValue(rc, p.resetValue); continue; }
            if (p.kind == FieldKind.ResetCollection) { p.field.SetValue(rc, Activator.CreateInstance(p.field.FieldType)); continue; }
            var fv = p.field.GetValue(v);
            if (fv == null) continue;
            var nfv = CopyValue(fv, map, records);
            if (!ReferenceEquals(nfv, fv)) p.field.SetValue(rc, nfv);
        }
        return rc;
    }

    private static bool NeedsElementCopy(Type t) => false;

    private static bool IsOwnRecord(Type t)
    {
        var ns = t.Namespace ?? "";
        return ns.StartsWith("Thunderflak", StringComparison.Ordinal) && !typeof(EngineObject).IsAssignableFrom(t)
            && !t.IsDefined(typeof(SharedAttribute), true);
    }

    /// <summary>
    /// Moves a handler bound to an object in the tree onto that object's copy. Static methods, and
    /// lambdas whose target is a closure rather than an engine object, keep their delegate
    /// unchanged.
    /// </summary>
    private static Delegate? CopyDelegate(Delegate d, Dictionary<object, object> map)
    {
        var list = d.GetInvocationList();
        if (list.Length == 1)
        {
            var target = d.Target;
            if (target is EngineObject eo && map.TryGetValue(eo, out var nt))
                return Delegate.CreateDelegate(d.GetType(), nt, d.Method);
            return d;
        }
        Delegate? result = null;
        // Target shows only the last handler of a combined delegate, so each is treated alone and
        // joined again in order: with one handler inside the tree and one outside, only the first
        // is redirected.
        foreach (var part in list) result = Delegate.Combine(result, CopyDelegate(part, map));
        return result;
    }

    internal static FieldPlan[] PlanOf(Type type)
    {
        if (plans.TryGetValue(type, out var plan)) return plan;
        var list = new List<FieldPlan>();
        // Climbs the base types one by one, since GetFields on a derived type leaves out the
        // private fields of its bases.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = f.FieldType;
                // Tested before value types are skipped, or a marked int would keep the source's
                // number instead of going back to 0.
                if (f.IsDefined(typeof(NonCopiedAttribute)))
                {
                    if (ft.IsValueType)
                    {
                        list.Add(new FieldPlan(f, FieldKind.ResetValue, Activator.CreateInstance(ft)));
                        continue;
                    }
                    // Marked collections of these three kinds come back empty rather than null;
                    // any other marked reference, an array included, becomes null.
                    bool collection = ft.IsGenericType && (ft.GetGenericTypeDefinition() == typeof(List<>) || ft.GetGenericTypeDefinition() == typeof(Dictionary<,>) || ft.GetGenericTypeDefinition() == typeof(HashSet<>));
                    list.Add(new FieldPlan(f, collection ? FieldKind.ResetCollection : FieldKind.Reset));
                    continue;
                }
                if (ft.IsValueType || ft == typeof(string)) continue;
                if (f.IsDefined(typeof(SharedAttribute))) continue;
                list.Add(new FieldPlan(f, FieldKind.Ref));
            }
        }
        plan = list.ToArray();
        plans.AddOrUpdate(type, plan);
        return plan;
    }
}
