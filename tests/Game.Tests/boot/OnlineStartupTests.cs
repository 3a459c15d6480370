/*
 * Runs the online start-up from its first screen to the main menu or to the error panel.
 * StartScreen loads the scene and hands back the database controller; the tests then call Settle
 * on it repeatedly until a scene change or a load result appears. Load results gather in the loads
 * list, so both their number and their order can be checked. Files that shape the start, the local
 * store and the cloud settings, have to be written before the scene is loaded.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Boot;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Online;
using Thunderflak.Game.Online.Cloud;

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
        // At most 50 rounds; if the menu has not opened by then the loop just ends and the next
        // assertion fails.
        for (int i = 0; i < 50 && SceneManager.GetActiveScene().name != nameof(SceneName.MainMenu); i++) Settle(cloud);
        Assert.Equal(nameof(SceneName.MainMenu), SceneManager.GetActiveScene().name);
        // Comparing the whole list also proves that success was reported exactly once.
        Assert.Equal([(true, "Data's loaded successfully.")], loads);
        Assert.True(File.Exists(Path.Combine(Application.persistentDataPath, "cloud.db")));
    }

    /// <summary>
    /// The controller is read only after one step, which gives the newly loaded scene a frame to
    /// set it up.
    /// </summary>
    private FBDatabaseController StartScreen()
    {
        GameStart.RegisterAll();
        SceneManager.LoadScene(StartSceneStandIn.Name);
        rt.Step(FrameStep);
        return GameData.FBDatabaseCtr!;
    }

    [Fact]
    public void A_broken_configuration_stops_the_start_with_its_message_and_retry_goes_on_without_signing_in_again()
    {
        var file = Path.Combine(Application.persistentDataPath, EmbeddedDatabase.FileName);
        // The using block closes the store before the start screen runs, so the game opens the
        // file with the broken configuration already in it.
        using (var store = new EmbeddedDatabase(file, () => null))
        {
            Done(store.OpenAsync(default));
            Put(store, "ConfigGame", """{"CheckVersion":5}""");
        }
        ExpectError("The shipped remote configuration is missing; the local store has none.");
        ExpectError("Get ConfigGame failed");
        var cloud = StartScreen();
        for (int i = 0; i < 50 && loads.Count == 0; i++) Settle(cloud);
        Assert.Equal([(false, "Failed to load data.")], loads);
        var panel = GameObject.Find("ErrorPanel")!;
        Assert.True(panel.activeSelf);
        Assert.Equal("Failed to load data.", panel.transform.Find("Message")!.GetComponent<Text>()!.text);
        // Taken before the retry, so that Assert.Same below can tell a kept sign-in from a new
        // one.
        var user = cloud.auth!.CurrentUser;

        // The player mends the configuration; Retry resumes at the configuration, with the same sign-in.
        Put(cloud.database!, "ConfigGame", Resources.LoadText(CloudSettings.ShippedConfigGamePath)!);
        panel.GetComponentInParent<OnlineStartup>()!._Retry();
        for (int i = 0; i < 50 && SceneManager.GetActiveScene().name != nameof(SceneName.MainMenu); i++) Settle(cloud);
        Assert.Equal(nameof(SceneName.MainMenu), SceneManager.GetActiveScene().name);
        Assert.Same(user, cloud.auth!.CurrentUser);
        // The earlier failure is still in the list, so only the last entry is compared.
        Assert.Equal((true, "Data's loaded successfully."), loads[^1]);
    }

    [Fact]
    public void Offline_the_failed_sign_in_says_there_is_no_connection()
    {
        File.WriteAllText(Path.Combine(Application.persistentDataPath, CloudSettings.FileName),
            """{"backend":"firebase","databaseUrl":"http://127.0.0.1:9/db","apiKey":"k","authUrl":"http://127.0.0.1:9/auth","tokenUrl":"http://127.0.0.1:9/token"}""");
        Application.reachabilityOverride = NetworkReachability.NotReachable;
        try
        {
            var cloud = StartScreen();
            for (int i = 0; i < 50 && loads.Count == 0; i++) Settle(cloud);
        }
        finally
        {
            // The override is static and would reach later tests, so it is cleared even when the
            // start throws.
            Application.reachabilityOverride = null;
        }
        var (ok, message) = Assert.Single(loads);
        Assert.False(ok);
        Assert.StartsWith("Error: ", message, StringComparison.Ordinal);
        // The logged text is the reported message without its "Error: " prefix, so this
        // expectation can be built only once the result is known.
        ExpectError("SignInAnonymouslyAsync encountered an error: " + message["Error: ".Length..]);
        var text = GameObject.Find("ErrorPanel")!.transform.Find("Message")!.GetComponent<Text>()!.text;
        // The panel puts the connection hint on its own line above the error; the load result
        // itself does not carry the hint.
        Assert.Equal("No internet connection.\n" + message, text);
    }
}
