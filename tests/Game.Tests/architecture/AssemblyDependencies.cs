/*
 * Builds two maps for an assembly: the source folder of each outermost type, and the outermost
 * types it uses. The constructor walks the module's types; Visit gathers references from
 * signatures, attributes, locals and instructions, and Add reduces each one to a plain outermost
 * name. The folder comes from the first method with debug positions, or else from a search of the
 * sources by DeclaredIn. Used names include types of other assemblies; these have no entry in
 * folderOf, which lets a caller tell them apart.
 */
using Mono.Cecil;

namespace Thunderflak.Tests.Architecture;

/// <summary>
/// The types an assembly's types use, read from its IL, with the source folder of each type read from its
/// debug symbols. The engine keeps one namespace, so its rooms are its folders.
/// </summary>
public sealed class AssemblyDependencies
{
    /// <summary>Folder (relative to the project, "/" separated, "" at the top) of every type that has one.</summary>
    public readonly Dictionary<string, string> folderOf = new(StringComparer.Ordinal);
    /// <summary>Full names of the types each outermost type of the assembly uses.</summary>
    public readonly Dictionary<string, HashSet<string>> uses = new(StringComparer.Ordinal);

    public AssemblyDependencies(string assemblyPath, string projectFolder)
    {
        // ReadSymbols makes Cecil load the debug symbols along with the assembly, and reading
        // fails if they cannot be found.
        using var module = ModuleDefinition.ReadModule(assemblyPath, new ReaderParameters { ReadSymbols = true });
        // The closing slash keeps a prefix test from accepting a sibling folder such as
        // "EngineTools" for "Engine".
        var root = Path.GetFullPath(projectFolder).TrimEnd('/') + "/";
        foreach (var type in module.Types)
        {
            if (type.Name == "<Module>") continue;
            var used = new HashSet<string>(StringComparer.Ordinal);
            string? folder = null;
            Visit(type, used, ref folder, root);
            // Looks up the simple name without its namespace, so two types of the same name share
            // the entry of whichever file was read first.
            folder ??= DeclaredIn(root).GetValueOrDefault(type.Name);
            if (folder != null) folderOf[type.FullName] = folder;
            used.Remove(type.FullName);
            uses[type.FullName] = used;
        }
    }

    /// <summary>
    /// Kept per root for the whole test run, since reading every source file is slow; access goes
    /// through the lock because test classes may run in parallel.
    /// </summary>
    private static readonly Dictionary<string, Dictionary<string, string>> declarations = [];

    /// <summary>Types without code (enums, interfaces, attributes) are found by their declaration in the sources.</summary>
    private static Dictionary<string, string> DeclaredIn(string root)
    {
        lock (declarations)
        {
            if (declarations.TryGetValue(root, out var known)) return known;
            known = new Dictionary<string, string>(StringComparer.Ordinal);
            // Takes the capitalised name after the keyword. For a delegate the return type is
            // passed over, so "delegate void Tick" gives Tick, and "record struct Hit" matches at
            // "struct".
            var decl = new System.Text.RegularExpressions.Regex(@"\b(?:class|struct|interface|enum|record|delegate\s+[\w<>?,\s]+?)\s+([A-Z]\w*)");
            foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
            {
                if (file.Contains("/obj/", StringComparison.Ordinal) || file.Contains("/bin/", StringComparison.Ordinal)) continue;
                foreach (System.Text.RegularExpressions.Match m in decl.Matches(File.ReadAllText(file)))
                    known.TryAdd(m.Groups[1].Value, Relative(root, file));
            }
            declarations[root] = known;
            return known;
        }
    }

    private static string Relative(string root, string file)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(file))!.Replace('\\', '/') + "/";
        // A file in the root itself gives "", one in root/Audio gives "Audio", and one outside the
        // root gives "?".
        return dir.StartsWith(root, StringComparison.Ordinal) ? dir[root.Length..].TrimEnd('/') : "?";
    }

    /// <summary>
    /// Nested types are visited with the same set and folder, so what they use counts for the
    /// outermost type. The first folder found is kept, also for a type spread over several files.
    /// </summary>
    private static void Visit(TypeDefinition type, HashSet<string> used, ref string? folder, string root)
    {
        Add(used, type.BaseType);
        foreach (var i in type.Interfaces) Add(used, i.InterfaceType);
        foreach (var a in type.CustomAttributes) Add(used, a.AttributeType);
        foreach (var f in type.Fields) Add(used, f.FieldType);
        foreach (var p in type.Properties) Add(used, p.PropertyType);
        foreach (var e in type.Events) Add(used, e.EventType);
        foreach (var m in type.Methods)
        {
            Add(used, m.ReturnType);
            foreach (var p in m.Parameters) Add(used, p.ParameterType);
            // Abstract and interface methods have no body; their signature has been counted by
            // now.
            if (!m.HasBody) continue;
            if (folder == null && m.DebugInformation.HasSequencePoints)
                folder = Relative(root, m.DebugInformation.SequencePoints[0].Document.Url);
            // Locals can hold types that no signature or instruction operand names.
            foreach (var v in m.Body.Variables) Add(used, v.VariableType);
            foreach (var ins in m.Body.Instructions)
            {
                switch (ins.Operand)
                {
                    case TypeReference t: Add(used, t); break;
                    case MethodReference mr:
                        Add(used, mr.DeclaringType);
                        Add(used, mr.ReturnType);
                        foreach (var p in mr.Parameters) Add(used, p.ParameterType);
                        // A generic call names its type arguments only here, so Create<Foo>()
                        // would otherwise hide the use of Foo.
                        if (mr is GenericInstanceMethod g) foreach (var a in g.GenericArguments) Add(used, a);
                        break;
                    case FieldReference fr: Add(used, fr.DeclaringType); Add(used, fr.FieldType); break;
                }
            }
        }
        foreach (var nested in type.NestedTypes) Visit(nested, used, ref folder, root);
    }

    /// <summary>
    /// Peels a reference down to named types: List&lt;Foo[]&gt; adds Foo through the recursive call
    /// and then List`1 itself.
    /// </summary>
    private static void Add(HashSet<string> used, TypeReference? t)
    {
        while (t != null)
        {
            switch (t)
            {
                // Stands before TypeSpecification, its base class, which would drop the type
                // arguments.
                case GenericInstanceType g:
                    foreach (var a in g.GenericArguments) Add(used, a);
                    t = g.ElementType;
                    continue;
                case TypeSpecification s: t = s.ElementType; continue;
                // A type parameter such as T names no real type, so there is nothing to record.
                case GenericParameter: return;
            }
            while (t.DeclaringType != null) t = t.DeclaringType;
            // The name is now that of the outermost type, the same form as the keys of uses and
            // folderOf, so the maps can be joined.
            used.Add(t.FullName);
            return;
        }
    }
}
