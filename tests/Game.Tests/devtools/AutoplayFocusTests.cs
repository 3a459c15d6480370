using Thunderflak.Game.Devtools;

namespace Thunderflak.Tests.Devtools;

public class AutoplayFocusTests
{
    private const float FireInterval = 0.4f;

    private static AutoplayCandidate Craft(float flight, float hits = 3f, float hpLeft = 1f, bool current = false) =>
        new() { flightTime = flight, hitsNeeded = hits, hpLeft = hpLeft, current = current };

    private static int Choose(params AutoplayCandidate[] c) => AutoplayFocus.Choose(c, FireInterval);

    [Fact]
    public void Nothing_to_shoot_at_is_no_choice()
    {
        Assert.Equal(-1, Choose());
    }

    [Fact]
    public void A_damaged_craft_is_finished_before_a_fresh_one_that_is_a_little_nearer()
    {
        // Half its hit points gone (and so half the hits left), half a second further away.
        Assert.Equal(1, Choose(Craft(0.8f), Craft(1.3f, hits: 1.5f, hpLeft: 0.5f)));
        // Barely touched and much further away, it waits.
        Assert.Equal(0, Choose(Craft(0.6f), Craft(2.2f, hpLeft: 0.95f)));
    }

    [Fact]
    public void The_target_is_kept_against_a_newcomer_just_as_near_and_left_for_one_much_nearer()
    {
        Assert.Equal(0, Choose(Craft(1f, current: true), Craft(0.9f)));
        Assert.Equal(1, Choose(Craft(2f, current: true), Craft(0.5f)));
        // A target it has been shooting at holds harder, by the damage done.
        Assert.Equal(0, Choose(Craft(1.5f, hits: 2f, hpLeft: 0.6f, current: true), Craft(0.8f)));
    }

    [Fact]
    public void A_homing_weapon_is_shot_before_any_craft()
    {
        var missile = new AutoplayCandidate { flightTime = 1.2f, hitsNeeded = 1f, hpLeft = 1f, threat = true, guided = true };
        Assert.Equal(1, Choose(Craft(0.9f, hits: 1f, hpLeft: 0.5f, current: true), missile));
    }
}
