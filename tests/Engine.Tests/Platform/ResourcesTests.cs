/*
 * Checks that text assets load whether or not the root folder is named with trailing separators,
 * and that a path leading out of the root gives null. The root is static, so Dispose restores the
 * previous one.
 */
using Thunderflak.Engine;

namespace Thunderflak.Tests.Platform;

public sealed class ResourcesTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "thunderflak-assets-" + Guid.NewGuid().ToString("N"));
    private readonly string previous = Resources.AssetsRoot;

    public void Dispose()
    {
        Resources.AssetsRoot = previous;
        Directory.Delete(folder, true);
    }

    [Theory]
    [InlineData("")]
    [InlineData("/")]
    [InlineData("//")]
    public void An_assets_folder_named_with_a_trailing_slash_finds_its_files(string trailing)
    {
        Directory.CreateDirectory(Path.Combine(folder, "Levels"));
        File.WriteAllText(Path.Combine(folder, "Levels", "Lv1.xml"), "<Level/>");
        Resources.AssetsRoot = folder + trailing.Replace('/', Path.DirectorySeparatorChar);

        Assert.Equal("<Level/>", Resources.LoadText("Levels/Lv1"));
        // This path leaves the root, re-enters it by name, then climbs three levels from
        // Levels/Lv1 and ends beside the root.
        Assert.Null(Resources.LoadText("../" + Path.GetFileName(folder) + "/Levels/Lv1/../../../x"));
    }
}
