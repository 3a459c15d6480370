using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace Thunderflak.Engine;

/// <summary>
/// Puts a kept copy's plain fields back to its template's values, as a fresh copy would have them, without
/// boxing a value or making an object: one emitted method per type. Value, string and shared fields take the
/// template's value; engine state (<see cref="NonCopiedAttribute"/>) is cleared (collections emptied in place,
/// buffers marked <see cref="KeptOnReuseAttribute"/> left alone); other references are the copier's business.
/// </summary>
internal static class FieldReset
{
    private static readonly ConcurrentDictionary<Type, Action<object, object>> resets = new();

    /// <summary>Sets the plain fields of <paramref name="copy"/> from <paramref name="original"/> (same type).</summary>
    internal static void Apply(object original, object copy) =>
        resets.GetOrAdd(copy.GetType(), static t => Build(t))(original, copy);

    /// <summary>True for a field the copier copies deeply (a reference that is neither shared nor engine state).</summary>
    internal static bool IsDeep(FieldInfo f) =>
        !f.FieldType.IsValueType && f.FieldType != typeof(string)
        && !f.IsDefined(typeof(NonCopiedAttribute)) && !f.IsDefined(typeof(SharedAttribute));

    private static Action<object, object> Build(Type type)
    {
        var m = new DynamicMethod("Reset_" + type.Name, typeof(void), [typeof(object), typeof(object)], typeof(FieldReset).Module, skipVisibility: true);
        var il = m.GetILGenerator();
        var src = il.DeclareLocal(type);
        var dst = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, src);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, dst);
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var ft = f.FieldType;
                if (f.IsDefined(typeof(KeptOnReuseAttribute))) continue;
                if (!f.IsDefined(typeof(NonCopiedAttribute)))
                {
                    if (IsDeep(f)) continue;
                    il.Emit(OpCodes.Ldloc, dst);
                    il.Emit(OpCodes.Ldloc, src);
                    il.Emit(OpCodes.Ldfld, f);
                    il.Emit(OpCodes.Stfld, f);
                    continue;
                }
                if (ft.IsValueType)
                {
                    il.Emit(OpCodes.Ldloc, dst);
                    il.Emit(OpCodes.Ldflda, f);
                    il.Emit(OpCodes.Initobj, ft);
                    continue;
                }
                var clear = IsCollection(ft) ? ft.GetMethod("Clear", Type.EmptyTypes) : null;
                if (clear == null)
                {
                    il.Emit(OpCodes.Ldloc, dst);
                    il.Emit(OpCodes.Ldnull);
                    il.Emit(OpCodes.Stfld, f);
                    continue;
                }
                // An engine collection: emptied where it is, made when there is none.
                var make = il.DefineLabel();
                var done = il.DefineLabel();
                il.Emit(OpCodes.Ldloc, dst);
                il.Emit(OpCodes.Ldfld, f);
                il.Emit(OpCodes.Brfalse, make);
                il.Emit(OpCodes.Ldloc, dst);
                il.Emit(OpCodes.Ldfld, f);
                il.Emit(OpCodes.Callvirt, clear);
                il.Emit(OpCodes.Br, done);
                il.MarkLabel(make);
                il.Emit(OpCodes.Ldloc, dst);
                il.Emit(OpCodes.Newobj, ft.GetConstructor(Type.EmptyTypes)!);
                il.Emit(OpCodes.Stfld, f);
                il.MarkLabel(done);
            }
        }
        il.Emit(OpCodes.Ret);
        return m.CreateDelegate<Action<object, object>>();
    }

    internal static bool IsCollection(Type t)
    {
        if (!t.IsGenericType) return false;
        var d = t.GetGenericTypeDefinition();
        return d == typeof(List<>) || d == typeof(Dictionary<,>) || d == typeof(HashSet<>);
    }
}

/// <summary>
/// Marks an engine buffer that a reused copy keeps as it is (its contents are dead once the count beside it
/// is reset), so reusing the copy makes no new buffer. Fresh copies still start without one.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class KeptOnReuseAttribute : Attribute;
