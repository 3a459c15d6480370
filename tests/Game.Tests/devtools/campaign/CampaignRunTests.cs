using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Content.Boot;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Devtools;
using Thunderflak.Game.Devtools.Campaign;
using Thunderflak.Tests.Screens;

namespace Thunderflak.Tests.Devtools.Campaign;

public class CampaignRunTests : MenuSceneTest
{
    /// <summary>
    /// Plays the run from the main menu to <paramref name="lastLevel"/>, frames waiting for saves as a headless
    /// run's do, in the test's game or in <paramref name="game"/>.
    /// </summary>
    private CampaignRun Play(CampaignRun run, int lastLevel, Runtime? game = null)
    {
        run.lastLevel = lastLevel;
        run.quitWhenDone = false;
        try
        {
            SceneManager.LoadScene(nameof(SceneName.MainMenu));
            BackgroundWork.lockstep = true;
            for (float t = 0f; !run.done; t += Dt)
            {
                Assert.True(t < 1500f, run.Summary());
                (game ?? rt).Step(Dt);
            }
        }
        finally
        {
            AutoplayBot.playsEveryBattle = false;
        }
        return run;
    }

    /// <summary>A second game in the test, as a fresh process would start it, with a data folder of its own.</summary>
    private Runtime SecondGame()
    {
        var game = Runtime.Create();
        game.RethrowExceptions = true;
        AppPaths.OverrideRoot(Path.Combine(dataRoot, "second"));
        Engine.Random.InitState(99);
        GameScenes.RegisterAll();
        return game;
    }

    [Fact]
    public void A_short_campaign_plays_missions_one_to_three_through_the_screens_and_spends_between_them()
    {
        var run = Play(CampaignRun.Start(CampaignPolicy.Spread), lastLevel: 3);
        Assert.True(run.finished, run.Summary());
        Assert.Equal(3, run.lines.Count(l => l.Contains("state=Win", StringComparison.Ordinal)));
        var d = GameData.playerData;
        Assert.Equal(4, d.missionMode.unlockedLevel);
        // The tutorial after mission 1 and the policy's own purchases after mission 2.
        Assert.True(d.weaponLevel.Sum() + d.skillLevel.Sum() > 2, run.Summary());
        // Every battle went in with the ready screen's three support items, each a watched video.
        Assert.All(d.badges!, b => Assert.True(b >= 3, string.Join(",", d.badges!)));
    }

    [Theory]
    [InlineData(CampaignProbe.Previous)]
    [InlineData(CampaignProbe.Idle)]
    public void A_probed_campaign_plays_its_own_battles_as_the_unprobed_one(CampaignProbe probe)
    {
        static bool Own(string line) => line.StartsWith("campaign: ", StringComparison.Ordinal);
        var plain = Play(CampaignRun.Start(CampaignPolicy.MainGun), lastLevel: 3).lines.Where(Own).ToList();

        // The same campaign again in a game of its own, as a fresh process would play it, with a probe.
        var second = SecondGame();
        var run = Play(CampaignRun.Start(CampaignPolicy.MainGun, probe: probe), lastLevel: 3, second);
        Assert.NotEmpty(run.probes);
        Assert.Equal(plain, run.lines.Where(Own));
    }

    [Fact]
    public void A_probe_plays_the_next_mission_with_the_previous_items_and_puts_the_record_back()
    {
        var run = Play(CampaignRun.Start(CampaignPolicy.Spread, probe: CampaignProbe.Previous), lastLevel: 2);
        Assert.True(run.finished, run.Summary());
        var probe = Assert.Single(run.probes);
        Assert.Equal(2, probe.level);
        // The probe counts for nothing: the campaign's own tries of mission 2 are its own lines.
        Assert.Equal(run.lines.Count(l => l.StartsWith("campaign: ", StringComparison.Ordinal) && l.Contains(" level=2 ", StringComparison.Ordinal)), run.tries[2]);
        Assert.Single(run.lines, l => l.StartsWith("campaign-probe: level=2 kind=Previous", StringComparison.Ordinal) && l.Contains("items=w0/0/0/0/0/0,s0/0/0/0/0/0", StringComparison.Ordinal));
        Assert.Equal(3, GameData.playerData.missionMode.unlockedLevel);
    }
}
