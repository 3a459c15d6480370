using Thunderflak.Engine;

namespace Thunderflak.Tests.Data;

/// <summary>Points the packaged resources at the repository's own assets folder, whatever another test left behind.</summary>
internal static class RepositoryAssets
{
    public static readonly string Root = Find();

    public static void Use() => Resources.AssetsRoot = Root;

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Thunderflak.slnx"))) return Path.Combine(dir.FullName, "assets");
        throw new InvalidOperationException("repository root not found above " + AppContext.BaseDirectory);
    }
}
