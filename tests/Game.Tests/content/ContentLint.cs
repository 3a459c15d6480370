/*
 * Walks an object tree and reports broken content as text lines instead of throwing, so a caller
 * can gather the problems of many trees. Check visits the objects under a root and inspects their
 * components in two ways: reflection finds the sprites held in fields, and ChildAt attributes give
 * the child positions that must exist. StandInsMade complements it by asking the sprite library,
 * which also covers sprites that no field holds.
 */
using System.Collections;
using System.Reflection;
using Thunderflak.Engine;

namespace Thunderflak.Tests.Content;

/// <summary>
/// Checks an object tree as data: every sprite a component holds is a real one (no magenta stand-in), and
/// every child a component declares it reaches by position (<see cref="ChildAtAttribute"/>) is there.
/// </summary>
public static class ContentLint
{
    /// <summary>
    /// DeclaredOnly limits a lookup to one class, which is why the callers climb through BaseType;
    /// this also reaches private fields of base classes, which reflection on the derived type
    /// leaves out.
    /// </summary>
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    /// <summary>
    /// Filled on first use of a type and kept for the whole run, since a type's fields do not
    /// change.
    /// </summary>
    private static readonly Dictionary<Type, FieldInfo[]> spriteFields = new();

    /// <summary>What is wrong in the tree under <paramref name="root"/>, one line each, named by <paramref name="where"/>.</summary>
    public static List<string> Check(GameObject root, string where)
    {
        var problems = new List<string>();
        foreach (var go in Tree(root.transform))
        {
            foreach (var c in go.GetComponents<Component>())
            {
                string at = $"{where}: {PathOf(go.transform, root.transform)} {c.GetType().Name}";
                foreach (var sprite in SpritesOf(c))
                    if (SpriteLibrary.IsStandIn(sprite)) problems.Add($"{at} shows the magenta stand-in of '{sprite.name}'");
                foreach (var child in c.GetType().GetCustomAttributes<ChildAtAttribute>(inherit: true))
                    if (MissingChild(c, child) is string missing) problems.Add($"{at} reaches child {missing}, which is not there");
            }
        }
        return problems;
    }

    /// <summary>The stand-ins the sprite library made so far (every missing or broken sprite file asked for).</summary>
    public static IEnumerable<string> StandInsMade() =>
        SpriteLibrary.Loaded().Where(SpriteLibrary.IsStandIn).Select(s => $"sprite '{s.name}' is a magenta stand-in");

    /// <summary>
    /// Parent first, then each child's subtree. It goes by child index and does not look at the
    /// active state, so inactive objects are checked too.
    /// </summary>
    private static IEnumerable<GameObject> Tree(Transform t)
    {
        yield return t.gameObject;
        for (int i = 0; i < t.childCount; i++)
            foreach (var go in Tree(t.GetChild(i))) yield return go;
    }

    private static string PathOf(Transform t, Transform root)
    {
        var names = new List<string>();
        // Climbs from the object and inserts names at the front, stopping after the root, which
        // gives text such as Root/Panel/Icon.
        for (var at = t; at != null; at = at == root ? null : at.parent) names.Insert(0, at.name);
        return string.Join('/', names);
    }

    /// <summary>The description of the missing child, or null when it is there (or the field it starts at is empty).</summary>
    private static string? MissingChild(Component c, ChildAtAttribute child)
    {
        Transform? at = c.transform;
        if (child.from != null)
        {
            at = StartOf(c, child.from);
            // An empty starting field is not counted as a problem, because there is no object
            // whose children could be checked.
            if (at == null) return null;
        }
        string name = (child.from != null ? child.from + "/" : "") + child.path + (child.component != null ? $" ({child.component.Name})" : "");
        // Each step is a zero-based child position: "0/2" means the first child, then that child's
        // third. With only two children there, 2 >= 2 reports the whole path as missing.
        foreach (var step in child.path.Split('/'))
        {
            int i = int.Parse(step, System.Globalization.CultureInfo.InvariantCulture);
            if (i >= at.childCount) return name;
            at = at.GetChild(i);
        }
        // The component type is checked only on the last object of the path, after all positions
        // were found.
        return child.component != null && at.gameObject.GetComponent(child.component) == null ? name : null;
    }

    /// <summary>
    /// Searches from the component's own class upwards and takes the first match, a field before a
    /// property. A null or destroyed value gives null, while a name found nowhere throws, since
    /// then the attribute itself is wrong.
    /// </summary>
    private static Transform? StartOf(Component c, string member)
    {
        for (var type = c.GetType(); type != null; type = type.BaseType)
        {
            var field = type.GetField(member, Fields);
            var property = field == null ? type.GetProperty(member, Fields) : null;
            if (field == null && property == null) continue;
            return (field != null ? field.GetValue(c) : property!.GetValue(c)) switch
            {
                Transform t when t.IsAlive() => t,
                Component other when other.IsAlive() => other.transform,
                GameObject go when go.IsAlive() => go.transform,
                _ => null,
            };
        }
        throw new InvalidOperationException($"{c.GetType().Name} declares a child from '{member}', which it does not have.");
    }

    /// <summary>
    /// Null fields match neither case, and null entries in a list fail the type test, so unset
    /// sprites are passed over.
    /// </summary>
    private static IEnumerable<Sprite> SpritesOf(Component c)
    {
        foreach (var f in SpriteFieldsOf(c.GetType()))
        {
            switch (f.GetValue(c))
            {
                case Sprite s:
                    yield return s;
                    break;
                case IEnumerable list:
                    foreach (var item in list)
                        if (item is Sprite s) yield return s;
                    break;
            }
        }
    }

    private static FieldInfo[] SpriteFieldsOf(Type type)
    {
        if (spriteFields.TryGetValue(type, out var known)) return known;
        var list = new List<FieldInfo>();
        // The declared type decides: Sprite, Sprite[] and List<Sprite> are taken, but a sprite
        // kept in a field of type object is not seen.
        for (var t = type; t != null; t = t.BaseType)
            list.AddRange(t.GetFields(Fields).Where(f => f.FieldType == typeof(Sprite)
                || typeof(IEnumerable<Sprite>).IsAssignableFrom(f.FieldType)));
        return spriteFields[type] = list.ToArray();
    }
}
