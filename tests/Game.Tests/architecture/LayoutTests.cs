/*
 * Keeps the source layout of the game in order: one test reads the source files and compares each
 * namespace with its folder, the other checks in the compiled assembly that the content namespace
 * holds no Behaviour types.
 */
using NetArchTest.Rules;
using System.Text.RegularExpressions;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Tests.Data;

namespace Thunderflak.Tests.Architecture;

/// <summary>Where code lives: a file's namespace follows its folder, and content only builds.</summary>
public partial class LayoutTests
{
    /// <summary>
    /// Matches the file-scoped form with its semicolon, at the start of any line. A namespace with
    /// braces is not matched and is reported as "no namespace".
    /// </summary>
    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [Fact]
    public void A_game_files_namespace_follows_its_folder()
    {
        var root = Path.Combine(Path.GetDirectoryName(RepositoryAssets.Root)!, "src", "Game");
        var wrong = new List<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(root, file);
            if (rel.StartsWith("obj", StringComparison.Ordinal) || rel.StartsWith("bin", StringComparison.Ordinal)) continue;
            // A file directly in the root gives an empty list, so plain Thunderflak.Game is
            // expected of it.
            var folders = Path.GetDirectoryName(rel)!.Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries);
            // Only the first letter of each folder is raised: "ads/video" becomes
            // Thunderflak.Game.Ads.Video. The comparison below is exact, case included.
            var expected = string.Join('.', new[] { "Thunderflak", "Game" }.Concat(folders.Select(f => char.ToUpperInvariant(f[0]) + f[1..])));
            var found = NamespaceLine().Match(File.ReadAllText(file));
            if (!found.Success || found.Groups[1].Value != expected) wrong.Add($"{rel}: {(found.Success ? found.Groups[1].Value : "no namespace")} (expected {expected})");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void Content_holds_no_behaviours()
    {
        // Inherit also finds indirect descendants, so a class derived from another behaviour is
        // caught too.
        var result = Types.InAssembly(typeof(GameData).Assembly).That().ResideInNamespace("Thunderflak.Game.Content")
            .ShouldNot().Inherit(typeof(Behaviour)).GetResult();
        Assert.True(result.IsSuccessful, "behaviours in content: " + string.Join(", ", result.FailingTypeNames ?? []));
    }

}
