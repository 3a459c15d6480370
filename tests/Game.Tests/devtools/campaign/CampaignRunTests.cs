using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Devtools;
using Thunderflak.Game.Devtools.Campaign;
using Thunderflak.Tests.Screens;

namespace Thunderflak.Tests.Devtools.Campaign;

public class CampaignRunTests : MenuSceneTest
{
    /// <summary>Plays the run from the main menu to <paramref name="lastLevel"/>, frames waiting for saves as a headless run's do.</summary>
    private CampaignRun Play(CampaignRun run, int lastLevel)
    {
        run.lastLevel = lastLevel;
        run.quitWhenDone = false;
        try
        {
            Open<Behaviour>(nameof(SceneName.MainMenu));
            BackgroundWork.lockstep = true;
            RunUntil(() => run.done, 1500f);
        }
        finally
        {
            AutoplayBot.playsEveryBattle = false;
        }
        return run;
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
