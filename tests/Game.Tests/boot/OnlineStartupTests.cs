using Thunderflak.Engine;
using Thunderflak.Game.Boot;
using Thunderflak.Game.Content.Boot;
using Thunderflak.Game.Core;

namespace Thunderflak.Tests.Boot;

public class OnlineStartupTests : OnlineTest
{
    [Fact]
    public void The_first_screen_brings_the_record_up_from_the_local_store_then_opens_the_mission_select()
    {
        GameStart.RegisterAll();
        SceneManager.LoadScene(StartSceneStandIn.Name);
        rt.Step(FrameStep);
        var cloud = GameData.FBDatabaseCtr!;
        for (int i = 0; i < 50 && SceneManager.GetActiveScene().name != MissionSelectScene.Name; i++) Settle(cloud);
        Assert.Equal(MissionSelectScene.Name, SceneManager.GetActiveScene().name);
        Assert.Equal([(true, "Data's loaded successfully.")], loads);
        Assert.True(File.Exists(Path.Combine(Application.persistentDataPath, "cloud.db")));
    }
}
