/*
 * Checks that the start screen stops with a message when the stored configuration is unusable, and
 * that Retry picks up at that step. The test writes a broken ConfigGame into the local database
 * file, starts the scene over it, then puts the shipped configuration back and retries until the
 * main menu opens.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Content.Boot;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Online.Cloud;
using Thunderflak.Game.Screens;

namespace Thunderflak.Tests.Screens;

/// <summary>The start screen over the local store when the stored remote configuration is broken.</summary>
public class StartSceneConfigTests : OnlineTest
{
    [Fact]
    public void A_broken_configuration_stops_the_start_with_its_message_and_Retry_goes_on_without_signing_in_again()
    {
        var file = Path.Combine(Application.persistentDataPath, EmbeddedDatabase.FileName);
        // The store is closed at the end of this block, before the controller opens the same data.
        using (var store = new EmbeddedDatabase(file, () => Resources.LoadText(CloudSettings.ShippedConfigGamePath)))
        {
            Done(store.OpenAsync(default));
            Put(store, "ConfigGame", """{"CheckVersion":5}""");
        }
        ExpectError("Get ConfigGame failed");
        GameScenes.RegisterAll();
        var cloud = NewController(null);
        EngineObject.DontDestroyOnLoad(cloud.gameObject);
        SceneManager.LoadScene(nameof(SceneName.StartScene));
        rt.Step(FrameStep);
        // Stops at the first reported result; the limit of 50 turns a start that hangs into a
        // failed assertion.
        for (int i = 0; i < 50 && loads.Count == 0; i++) Settle(cloud);
        var start = GameObject.Find("StartCanvas")!.GetComponent<StartSceneController>()!;
        Assert.Equal([(false, "Failed to load data.")], loads);
        Assert.True(start.firebaseErrorPanel!.activeSelf);
        Assert.Equal("Failed to load data.", start.signInErrorMessage!.text);
        // Kept to compare after Retry: finding the same user object there shows that no second
        // sign-in took place.
        var user = cloud.auth!.CurrentUser;

        // The player mends the stored configuration; Retry resumes at it, with the same sign-in.
        Put(cloud.database!, "ConfigGame", Resources.LoadText(CloudSettings.ShippedConfigGamePath)!);
        start._Retry();
        for (int i = 0; i < 50 && SceneManager.GetActiveScene().name != nameof(SceneName.MainMenu); i++) Settle(cloud);
        Assert.Equal(nameof(SceneName.MainMenu), SceneManager.GetActiveScene().name);
        Assert.Same(user, cloud.auth!.CurrentUser);
        Assert.Equal((true, "Data's loaded successfully."), loads[^1]);
    }
}
