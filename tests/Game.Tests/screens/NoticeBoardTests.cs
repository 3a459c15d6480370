/*
 * Checks the board that shows messages to the player one at a time, and the warning about a data
 * folder that cannot be written. In the first test notices go into the PlayerNotices queue and the
 * board takes them out as frames run. The second test builds no board, so the warning stays in the
 * queue and the test takes it out itself.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Boot;
using Thunderflak.Game.Content;

namespace Thunderflak.Tests.Screens;

public class NoticeBoardTests : GameTest
{
    [Fact]
    public void Notices_show_one_at_a_time_above_everything_and_go_by_themselves()
    {
        var board = NoticeBoardBuilder.Ensure();
        Assert.Same(board, NoticeBoardBuilder.Ensure());
        Assert.True(board.GetComponent<Canvas>()!.sortingOrder > HousePromoPlayerOrder);
        Assert.False(board.panel!.activeSelf);

        PlayerNotices.Post("Your settings could not be saved: disk full");
        PlayerNotices.Post("Your settings could not be saved: disk full"); // said twice while waiting: shown once
        PlayerNotices.Post("Mission 3 cannot be played.");
        rt.Step(Dt);
        Assert.True(board.panel.activeInHierarchy);
        Assert.Equal("Your settings could not be saved: disk full", board.current);

        // A paused game (time scale 0) still lets a notice go by.
        Time.timeScale = 0f;
        // The notice must still be visible 0.2 s before its end; the next 0.3 s carry it past that
        // end, so the board can move on to the mission notice.
        Run(board.showSeconds - 0.2f);
        Assert.InRange(board.group!.alpha, 0.01f, 1f);
        Run(0.3f);
        Time.timeScale = 1f;
        rt.Step(Dt);
        Assert.Equal("Mission 3 cannot be played.", board.current);
        Run(board.showSeconds + 0.1f);
        Assert.Null(board.current);
        Assert.False(board.panel.activeSelf);
        Assert.Equal(0, PlayerNotices.PendingCount);
    }

    private const int HousePromoPlayerOrder = Game.Ads.HousePromoPlayer.SortingOrder;

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_said_at_the_start()
    {
        GameStart.WarnIfDataFolderIsReadOnly();
        Assert.Equal(0, PlayerNotices.PendingCount);

        // A file where the data folder should be stands for a folder the game may not write.
        Directory.CreateDirectory(dataRoot);
        // The directory has to go first, because a file cannot be written under the name of an
        // existing directory.
        if (Directory.Exists(AppPaths.DataFolder)) Directory.Delete(AppPaths.DataFolder, recursive: true);
        File.WriteAllText(AppPaths.DataFolder, "");
        GameStart.WarnIfDataFolderIsReadOnly();
        Assert.True(PlayerNotices.TryTake(out var notice));
        Assert.StartsWith($"The game cannot write to {AppPaths.DataFolder}: your progress and settings will not be kept.", notice);
    }
}
