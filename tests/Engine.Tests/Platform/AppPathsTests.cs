/*
 * Checks that moving the data root to an unusable path fails with a reason and leaves the current
 * root as it was, while a usable path succeeds with no error.
 */
using Thunderflak.Engine;

namespace Thunderflak.Tests.Platform;

public sealed class AppPathsTests : IDisposable
{
    private readonly TempHome home = new();

    public void Dispose() => home.Dispose();

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_refused_with_its_reason_and_the_folders_stay()
    {
        var file = Path.Combine(home.root, "a file");
        File.WriteAllText(file, "not a folder");
        var before = AppPaths.Root;

        Assert.False(AppPaths.TryOverrideRoot(file, out var error));
        Assert.StartsWith($"the data folder '{file}' cannot be used", error);
        Assert.Equal(before, AppPaths.Root);
        // The parent is a regular file, so no folder can be made below it.
        Assert.False(AppPaths.TryOverrideRoot(Path.Combine(file, "below"), out _));

        Assert.True(AppPaths.TryOverrideRoot(Path.Combine(home.root, "fine"), out error));
        Assert.Null(error);
    }
}
