using Thunderflak.Engine;
using Thunderflak.Game.Ads;
using Thunderflak.Game.Core;
using Thunderflak.Game.Devtools.Testing;
using Thunderflak.Game.Online;

namespace Thunderflak.Game.Content.Battle;

/// <summary>The persistent service object: the game manager with its four services and two sound channels.</summary>
public static class ServicesBuilder
{
    /// <summary>Makes the service object, the cloud controller and the ad manager unless they already live (both survive scene changes), and fills the template lists.</summary>
    public static GameManager Ensure()
    {
        if (!GameManager.instance.IsAlive())
        {
            var go = new GameObject("GameManager");
            go.AddComponent<AudioSource>().loop = true;
            go.AddComponent<AudioSource>();
            go.AddComponent<AudioManager>();
            go.AddComponent<TimeManager>();
            go.AddComponent<PrefabManager>();
            go.AddComponent<GeoCountryController>();
            go.AddComponent<GameManager>();
        }
        if (!GameData.FBDatabaseCtr.IsAlive())
        {
            var cloud = new GameObject("FBDatabaseController");
            EngineObject.DontDestroyOnLoad(cloud);
            cloud.AddComponent<FBDatabaseController>();
        }
        // The developer tools live only in a debug run.
        if (GameManager.DEBUG && !TestingController.instance.IsAlive()) new GameObject("TestingController").AddComponent<TestingController>();
        NoticeBoardBuilder.Ensure();
        bool adsWereThere = ZephyrnAds.Instance != null;
        var ads = AdsBootstrap.Install(HousePromoBuilder.Build);
        // Without the start screen's online start-up nothing preloads a video; the first request would only find none.
        if (!adsWereThere) ads.InitReward();
        if (GameManager.prefabManager.IsAlive()) BattleTemplates.Fill(GameManager.prefabManager!);
        return GameManager.instance!;
    }
}
