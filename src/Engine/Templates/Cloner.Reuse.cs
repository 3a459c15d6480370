using System.Collections;
using System.Reflection;

namespace Thunderflak.Engine;

/// <summary>
/// Reuse of kept copies (<see cref="CopyPool"/>): a destroyed copy of the same template is made over into what
/// a fresh copy would be, object for object and field for field, in the order a fresh copy is made (so it gets
/// the same instance ids). The arrays, lists and records the copy owns are filled again instead of made anew.
/// </summary>
internal static partial class Cloner
{
    // Children lists of the copy being reused, one per level of its tree.
    private static readonly Stack<List<Transform>> spareChildLists = new();

    /// <summary>Remembers what a fresh copy of a reusable template owns, to fill it again when the copy is reused.</summary>
    private static void Own(GameObject copy, GameObject template, Scratch scratch)
    {
        copy.copiedFrom = template;
        var owned = copy.ownedValues ??= new List<object>(scratch.records.Count);
        owned.Clear();
        foreach (var v in scratch.records.Values) owned.Add(v);
    }

    /// <summary>Makes the kept copy over from the template; false (and nothing touched) when its shape no longer matches.</summary>
    private static bool TryReuse(GameObject template, GameObject kept, Scratch scratch)
    {
        if (kept.ownedValues == null || !SameShape(template, kept)) return false;
        foreach (var v in kept.ownedValues!) scratch.spareValues.Add(v);
        ResetTree(template, kept, scratch);

        var map = scratch.map;
        var pairs = scratch.pairs;
        pairs.AddRange(map);
        foreach (var (src, dst) in pairs)
        {
            if (dst is not Component c) continue;
            foreach (var p in PlanOf(c.GetType()))
            {
                if (p.kind != FieldKind.Ref) continue;
                var cur = p.field.GetValue(dst);
                var nv = Refill(p.field.GetValue(src), cur, scratch);
                if (!ReferenceEquals(nv, cur)) p.field.SetValue(dst, nv);
            }
            if (c is Transform t) t.MarkDirty();
        }
        foreach (var (_, dst) in pairs)
            if (dst is Component c) c.OnCloned();

        var owned = kept.ownedValues!;
        owned.Clear();
        foreach (var v in scratch.records.Values) owned.Add(v);
        return true;
    }

    /// <summary>
    /// The same components (by type, in order) as the template, all the way down, and no children the template
    /// lacks. Children the copy lost (a part that removed itself early) are made afresh when it is reused.
    /// </summary>
    private static bool SameShape(GameObject src, GameObject dst)
    {
        var sc = src.components;
        var dc = dst.components;
        int k = 0;
        for (int i = 0; i < sc.Count; i++)
        {
            if (sc[i].destroyed && i > 0) continue;
            if (k >= dc.Count || dc[k].GetType() != sc[i].GetType()) return false;
            k++;
        }
        if (k != dc.Count) return false;
        var st = src.transformRef.children;
        var dt = dst.transformRef.children;
        k = 0;
        for (int i = 0; i < st.Count && k < dt.Count; i++)
        {
            if (st[i].gameObjectRef.destroyed) continue;
            if (SameShape(st[i].gameObjectRef, dt[k].gameObjectRef)) k++;
        }
        return k == dt.Count;
    }

    /// <summary>
    /// The plain fields and engine state of every object of the tree, as <see cref="CopyTree"/> would set them;
    /// the template's children are matched in order to the copy's children of the same shape, and those the
    /// copy lost are copied afresh, in their place in the order (so the ids come out as for a fresh copy).
    /// </summary>
    private static void ResetTree(GameObject src, GameObject dst, Scratch scratch)
    {
        var srcT = src.transformRef;
        var t = dst.transformRef;
        var children = spareChildLists.Count > 0 ? spareChildLists.Pop() : new List<Transform>();
        children.AddRange(t.children);

        FieldReset.Apply(srcT, t);
        t.Attach(dst);
        t.instanceId = EngineObject.NewId();
        dst.ResetForReuse(src);
        scratch.map[src] = dst;
        scratch.map[srcT] = t;
        int k = 1;
        for (int i = 1; i < src.components.Count; i++)
        {
            var c = src.components[i];
            if (c.destroyed) continue;
            var cc = dst.components[k++];
            FieldReset.Apply(c, cc);
            cc.Attach(dst);
            cc.instanceId = EngineObject.NewId();
            scratch.map[c] = cc;
        }
        k = 0;
        for (int i = 0; i < srcT.children.Count; i++)
        {
            var child = srcT.children[i].gameObjectRef;
            if (child.destroyed) continue;
            GameObject childCopy;
            if (k < children.Count && SameShape(child, children[k].gameObjectRef))
            {
                childCopy = children[k++].gameObjectRef;
                ResetTree(child, childCopy, scratch);
            }
            else childCopy = CopyTree(child, scratch.map);
            t.AddChildRaw(childCopy.transformRef);
        }
        children.Clear();
        spareChildLists.Push(children);
    }

    /// <summary>
    /// The copy of a template value, filling <paramref name="cur"/> (what the kept copy holds in that place) when
    /// it is an array, list, dictionary or record of the same kind that the copy owns and nothing else took yet.
    /// </summary>
    private static object? Refill(object? v, object? cur, Scratch scratch)
    {
        switch (v)
        {
            case null:
            case string:
            case ISharedAsset:
            case Type:
            case MemberInfo:
            case EngineObject:
            case Delegate:
                return CopyValue(v, scratch.map, scratch.records);
        }
        var type = v.GetType();
        if (type.IsValueType) return v;
        if (scratch.records.TryGetValue(v, out var done)) return done;
        bool fits = cur != null && cur.GetType() == type && (v is not Array a || ((Array)cur).Length == a.Length)
            && (v is Array || IsOwnRecord(type) || IsRefillable(type));
        if (!fits || !scratch.spareValues.Remove(cur!)) return CopyValue(v, scratch.map, scratch.records);

        scratch.records[v] = cur!;
        switch (v)
        {
            case Array arr:
            {
                var ca = (Array)cur!;
                var elem = type.GetElementType()!;
                if (elem.IsValueType) Array.Copy(arr, ca, arr.Length);
                else for (int i = 0; i < arr.Length; i++) ca.SetValue(Refill(arr.GetValue(i), ca.GetValue(i), scratch), i);
                return ca;
            }
            case IList list:
            {
                var cl = (IList)cur!;
                cl.Clear();
                for (int i = 0; i < list.Count; i++) cl.Add(CopyValue(list[i], scratch.map, scratch.records));
                return cl;
            }
            case IDictionary dict:
            {
                var cd = (IDictionary)cur!;
                cd.Clear();
                foreach (DictionaryEntry e in dict) cd[CopyValue(e.Key, scratch.map, scratch.records)!] = CopyValue(e.Value, scratch.map, scratch.records);
                return cd;
            }
        }
        // A plain data record of the game or engine.
        FieldReset.Apply(v, cur!);
        foreach (var p in PlanOf(type))
        {
            if (p.kind != FieldKind.Ref) continue;
            var fcur = p.field.GetValue(cur);
            var nfv = Refill(p.field.GetValue(v), fcur, scratch);
            if (!ReferenceEquals(nfv, fcur)) p.field.SetValue(cur, nfv);
        }
        return cur;
    }

    private static bool IsRefillable(Type t)
    {
        if (!t.IsGenericType) return false;
        var d = t.GetGenericTypeDefinition();
        return d == typeof(List<>) || d == typeof(Dictionary<,>);
    }
}
