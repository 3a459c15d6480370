using Thunderflak.Engine;
using Thunderflak.Game.Boot;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Tests.Boot;

public class OnlineStartupTests : OnlineTest
{
    [Fact]
    public void The_first_screen_brings_the_record_up_from_the_local_store_then_opens_the_main_menu()
    {
        GameStart.RegisterAll();
        SceneManager.LoadScene(StartSceneStandIn.Name);
        rt.Step(FrameStep);
        var cloud = GameData.FBDatabaseCtr!;
        for (int i = 0; i < 50 && SceneManager.GetActiveScene().name != nameof(SceneName.MainMenu); i++) Settle(cloud);
        Assert.Equal(nameof(SceneName.MainMenu), SceneManager.GetActiveScene().name);
        Assert.Equal([(true, "Data's loaded successfully.")], loads);
        Assert.True(File.Exists(Path.Combine(Application.persistentDataPath, "cloud.db")));
    }
}
