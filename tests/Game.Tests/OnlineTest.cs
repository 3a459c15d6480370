using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Online;
using Thunderflak.Game.Online.Cloud;

namespace Thunderflak.Tests;

/// <summary>
/// A game with its services and a cloud controller over a chosen backend. The controller's calls end on
/// worker threads; <see cref="Settle"/> waits for them (never on the clock) and steps the frames that
/// take their outcome. Errors logged during a test fail it unless the test expected them.
/// </summary>
public abstract class OnlineTest : GameTest
{
    protected readonly List<(LogLevel level, string text)> log = new();
    private readonly List<string> expectedErrors = new();
    protected readonly List<(bool ok, string message)> loads = new();
    protected readonly List<bool> saves = new();
    protected GameObject services;
    protected GeoCountryController geo;
    private readonly List<FBDatabaseController> controllers = new();

    protected OnlineTest()
    {
        Log.AddSink(Sink);
        services = MakeServices();
        geo = services.GetComponent<GeoCountryController>()!;
        // No test asks the machine's region or a real endpoint.
        geo.endpoint = "https://geo.test/json";
        geo.fetch = (_, _) => Task.FromResult("""{"status":"success","country":"New Zealand","countryCode":"NZ","query":"203.0.113.9"}""");
        GameManager.SubscribeLoadPlayerDataResult((ok, message) => loads.Add((ok, message)));
        GameManager.SubscribeSavePlayerDataResult(saves.Add);
    }

    private void Sink(LogLevel level, string text)
    {
        lock (log) log.Add((level, text));
    }

    /// <summary>This error line (exactly) is part of the test.</summary>
    protected void ExpectError(string text) => expectedErrors.Add(text);

    protected FBDatabaseController NewController(CloudDatabase? database)
    {
        var go = new GameObject("FBDatabaseController");
        var c = go.AddComponent<FBDatabaseController>();
        c.database = database;
        controllers.Add(c);
        return c;
    }

    /// <summary>Waits for every call of the controller to end and steps frames until their outcomes have run.</summary>
    protected void Settle(FBDatabaseController c)
    {
        for (int i = 0; i < 200; i++)
        {
            Assert.True(c.WhenIdle().Wait(TimeSpan.FromSeconds(20)), "a cloud call never ended");
            rt.Step(FrameStep);
            if (c.WhenIdle().IsCompleted && MainThreadDispatcher.PendingCount == 0) return;
        }
        Assert.Fail("the cloud calls did not settle");
    }

    /// <summary>The start-up order: connect, sign in, configuration, record.</summary>
    protected void StartUp(FBDatabaseController c)
    {
        c.StartInitializeFirebase();
        Settle(c);
        c.SignInFirebase();
        Settle(c);
        c.GetConfigGame();
        Settle(c);
        GameData.LoadPlayerData();
        Settle(c);
    }

    /// <summary>What the controller's database holds at a location now.</summary>
    protected static DataSnapshot Stored(FBDatabaseController c, string path)
    {
        var read = c.database!.RootReference.Child(path).GetValueAsync();
        Assert.True(read.Wait(TimeSpan.FromSeconds(20)), "the read never ended");
        return read.Result;
    }

    /// <summary>Writes a value straight into a database, as an editing player or another device would.</summary>
    protected static void Put(CloudDatabase db, string path, string json) => Done(db.RootReference.Child(path).SetRawJsonValueAsync(json));

    protected static void Done(Task task) => Assert.True(task.Wait(TimeSpan.FromSeconds(20)), "the call never ended");

    protected string[] Errors()
    {
        lock (log) return log.Where(e => e.level == LogLevel.Error).Select(e => e.text).ToArray();
    }

    public override void Dispose()
    {
        Log.RemoveSink(Sink);
        var unexpected = Errors().Where(e => !expectedErrors.Contains(e)).ToArray();
        foreach (var c in controllers) c.Shutdown();
        base.Dispose();
        GC.SuppressFinalize(this);
        Assert.True(unexpected.Length == 0, "unexpected errors: " + string.Join(" | ", unexpected));
    }
}
