using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Online;

namespace Thunderflak.Tests.Core;

public class GameDataSaveTests : OnlineTest
{
    [Fact]
    public void Saving_reports_success_when_nobody_is_signed_in_and_goes_to_the_cloud_otherwise()
    {
        GameData.SavePlayerData();
        Assert.Equal([true], saves);

        var db = new MemoryDatabase(remote: true);
        var cloud = NewController(db);
        Assert.Same(cloud, GameData.FBDatabaseCtr);
        StartUp(cloud);
        Assert.True(cloud.isSignedIn);
        int written = db.writes;
        try
        {
            // With a network the write is made and reported once it ended.
            Application.reachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
            GameData.playerData.coins = 77;
            GameData.SavePlayerData();
            Settle(cloud);
            Assert.Equal((written + 1, true), (db.writes, saves[^1]));
            Assert.Contains("\"coins\":77", db.tree.Get("users/memory-user/playerData"));

            // Without one the save fails, the cloud copy stays, and the record is kept on this machine.
            Application.reachabilityOverride = NetworkReachability.NotReachable;
            GameData.playerData.coins = 78;
            GameData.SavePlayerData();
            Settle(cloud);
            Assert.Equal((written + 1, false), (db.writes, saves[^1]));
            Assert.Contains("\"coins\":77", db.tree.Get("users/memory-user/playerData"));
            Assert.True(PersistentFiles.Exists(PendingSave.FileName));
        }
        finally
        {
            Application.reachabilityOverride = null;
        }

        // A controller destroyed with its scene no longer counts as set.
        EngineObject.Destroy(cloud.gameObject);
        rt.Step(FrameStep);
        GameData.SavePlayerData();
        Assert.True(saves[^1]);
    }
}
