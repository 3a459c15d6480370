using System.Diagnostics.CodeAnalysis;

namespace Thunderflak.Engine;

/// <summary>
/// The packaged templates, by path ("InstructionsPanel/InstructionsPanel_Mission1"). A template is an object tree
/// kept out of every scene; builders run on first request so start-up stays fast.
/// </summary>
public static class Templates
{
    private static readonly Dictionary<string, GameObject> built = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Func<GameObject>> builders = new(StringComparer.Ordinal);

    public static void Register(string path, GameObject template)
    {
        if (!template.isTemplate) throw new ArgumentException($"'{template.name}' is not a template.");
        built[path] = template;
    }

    public static void Register(string path, Func<GameObject> builder)
    {
        builders[path] = builder;
        built.Remove(path);
    }

    public static bool Exists(string path) => built.ContainsKey(path) || builders.ContainsKey(path);

    /// <summary>The template at the path, or null when there is none: a mistake, logged as an error naming the path.</summary>
    public static GameObject? Get(string path)
    {
        if (TryGet(path, out var t)) return t;
        Log.Error($"No template at '{path}'.");
        return null;
    }

    /// <summary>
    /// The template at the path, quietly none when nobody registered it: for the few callers that expect a
    /// template to be missing at times (content that is built in step by step).
    /// </summary>
    public static bool TryGet(string path, [NotNullWhen(true)] out GameObject? template)
    {
        if (built.TryGetValue(path, out template)) return true;
        if (!builders.TryGetValue(path, out var b)) return false;
        template = b();
        if (!template.isTemplate) throw new InvalidOperationException($"Builder of '{path}' did not return a template.");
        built[path] = template;
        return true;
    }

    /// <summary>The component of the template at the path, or null.</summary>
    public static T? Get<T>(string path) where T : class => Get(path)?.GetComponent<T>();

    public static IEnumerable<string> Paths => builders.Keys.Union(built.Keys);

    public static void Clear()
    {
        built.Clear();
        builders.Clear();
    }
}
