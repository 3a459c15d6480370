/*
 * Proves that a save reported as done survives the sudden death of the process that made it. In
 * each of ten rounds a separate stress program writes records to one database file and prints an
 * "ack" line with a number; the test kills it after a chosen number, then opens the file itself
 * and reads the record. The file is kept between rounds, so later rounds start from one that has
 * already been through a kill.
 */
using System.Diagnostics;
using System.Globalization;
using Thunderflak.Game.Online.Cloud;
using Thunderflak.Tests.Data;

namespace Thunderflak.Tests.Online.Cloud;

public class EmbeddedDatabaseDurabilityTests : GameTest
{
    /// <summary>The stress tool beside this build (same configuration).</summary>
    private static string StressTool()
    {
        var repo = Path.GetDirectoryName(RepositoryAssets.Root)!;
        // Takes the build configuration from this test's own output path, so the tool has to be
        // built in the same one.
        var config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Debug{Path.DirectorySeparatorChar}", StringComparison.Ordinal) ? "Debug" : "Release";
        var exe = Path.Combine(repo, "tools", "store-stress", "bin", config, "net10.0", OperatingSystem.IsWindows() ? "StoreStress.exe" : "StoreStress");
        Assert.True(File.Exists(exe), "the stress tool is not built: " + exe);
        return exe;
    }

    [Fact]
    public async Task A_saver_killed_at_random_moments_leaves_a_store_that_opens_with_its_last_acknowledged_record()
    {
        var exe = StressTool();
        var file = Path.Combine(dataRoot, "stress", EmbeddedDatabase.FileName);
        // The fixed seed repeats the same stopping numbers, 1 to 59, on each run; the exact
        // instant of the kill still varies.
        var random = new System.Random(10);
        for (int round = 0; round < 10; round++)
        {
            long acknowledged = 0;
            int stopAfter = random.Next(1, 60);
            var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, UseShellExecute = false };
            psi.ArgumentList.Add(file);
            using (var saver = Process.Start(psi)!)
            {
                string? line;
                while ((line = await saver.StandardOutput.ReadLineAsync()) != null)
                {
                    if (!line.StartsWith("ack ", StringComparison.Ordinal)) continue;
                    acknowledged = long.Parse(line[4..], CultureInfo.InvariantCulture);
                    if (acknowledged >= stopAfter) break;
                }
                // SIGKILL: no chance to finish the save under way or to close the file.
                saver.Kill();
                // The process must be gone before the file is opened here.
                await saver.WaitForExitAsync();
            }
            // Fails if the output ended before the chosen number, since then the saver stopped by
            // itself and no kill was tested.
            Assert.True(acknowledged >= stopAfter, $"round {round}: the saver stopped early");

            using var db = new EmbeddedDatabase(file, () => "{}");
            await db.OpenAsync(default);
            var record = await db.RootReference.Child("users/stress/playerData").GetValueAsync();
            Assert.True(record.Child("coins").TryGetInteger(out int coins), $"round {round}: no record");
            Assert.True(record.Child("rubies").TryGetInteger(out int rubies), $"round {round}: no whole record");
            // The test expects both fields to carry the same number, so a difference would mean a
            // half-written record.
            Assert.Equal(coins, rubies);
            // The save under way at the kill may have been committed too, never less than the last acknowledged one.
            Assert.InRange(coins, acknowledged, acknowledged + 1000);
        }
    }
}
