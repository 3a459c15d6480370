/*
 * Checks the pieces that make the bot play with human limits, each on its own and with times
 * passed in by hand, so no battle or clock is needed. Profiles supply the numbers; the aim error,
 * the move delay and the reflexes turn them into behaviour. Where chance is involved, the tests
 * use fixed seeds and check ranges, or narrow the profile until the outcome is certain.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Devtools;

namespace Thunderflak.Tests.Devtools;

/// <summary>The human limits of the bot: reaction, attention, aim that settles, hands that lag.</summary>
public class AutoplayProfileTests
{
    /// <summary>
    /// The upper-case name shows that lookup ignores case. "idle" is a limited profile too, and an
    /// unknown name gives null, not a default.
    /// </summary>
    [Theory]
    [InlineData("perfect", true)]
    [InlineData("PLAYER", false)]
    [InlineData("idle", false)]
    public void Profiles_are_found_by_name_and_only_the_perfect_one_has_no_limits(string name, bool perfect)
    {
        var p = AutoplayProfile.Named(name);
        Assert.NotNull(p);
        Assert.Equal(perfect, p!.IsPerfect);
        Assert.Null(AutoplayProfile.Named("superhuman"));
    }

    /// <summary>
    /// The length is start × 0.5^(tracked / half-life): 1.5 seconds at a half-life of 0.5 is three
    /// halvings, so 2 becomes 0.25. Negative time counts as none, and a zero half-life removes the
    /// error at once.
    /// </summary>
    [Theory]
    // start error, seconds tracked, half-life → length left
    [InlineData(2f, 0f, 0.5f, 2f)]
    [InlineData(2f, 0.5f, 0.5f, 1f)]
    [InlineData(2f, 1.5f, 0.5f, 0.25f)]
    [InlineData(2f, -1f, 0.5f, 2f)]
    [InlineData(2f, 1f, 0f, 0f)]
    public void The_aim_error_halves_every_half_life_on_one_target(float start, float tracked, float halfLife, float left)
    {
        Assert.Equal(left, AutoplayAimError.Settle(new Vector2(start, 0f), tracked, halfLife).Length(), 3);
    }

    [Fact]
    public void The_aim_error_starts_again_on_a_new_target_and_never_falls_below_nothing()
    {
        // Without a floor the error can shrink freely, which the comparison with an eighth below
        // needs.
        var profile = AutoplayProfile.Player with { aimErrorFloor = 0f };
        var error = new AutoplayAimError(profile, 5);
        var a = new GameObject("o").transform;
        var b = new GameObject("o").transform;
        float first = error.Offset(a, 10f).Length();
        // The starting error is drawn by chance, between half and all of the profile's start
        // value.
        Assert.InRange(first, profile.aimErrorStart * 0.5f, profile.aimErrorStart);
        Assert.True(error.Offset(a, 12f).Length() < first / 8f);
        Assert.InRange(error.Offset(b, 12f).Length(), profile.aimErrorStart * 0.5f, profile.aimErrorStart);
        // With no target there is nothing to miss, so the offset is exactly zero.
        Assert.Equal(Vector2.Zero, error.Offset(null, 12f));
    }

    /// <summary>
    /// In the second row the decision made at 0 comes out at 0.1, and at 0.2 the one made at 0.1
    /// comes out while the newest still waits. Until a decision is old enough the hands give 0.
    /// </summary>
    [Theory]
    // delay, then (time, decided) pairs → the directions the hands give
    [InlineData(0f, new[] { 0f, 1f, 0.1f, -1f }, new[] { 1, -1 })]
    [InlineData(0.1f, new[] { 0f, 1f, 0.05f, -1f, 0.1f, -1f, 0.2f, 0f }, new[] { 0, 0, 1, -1 })]
    [InlineData(0.2f, new[] { 0f, -1f, 0.1f, 1f, 0.3f, 1f }, new[] { 0, 0, 1 })]
    public void The_hands_give_the_newest_decision_that_is_old_enough(float delay, float[] decisions, int[] given)
    {
        var hands = new AutoplayMoveDelay(delay);
        // The flat array holds the time at 2i and the direction at 2i + 1.
        for (int i = 0; i < given.Length; i++)
            Assert.Equal(given[i], hands.Apply((int)decisions[2 * i + 1], decisions[2 * i]));
    }

    [Fact]
    public void Each_object_is_noticed_after_its_own_reaction_time_and_the_same_seed_notices_alike()
    {
        var profile = AutoplayProfile.Player;
        var objects = Enumerable.Range(0, 40).Select(_ => new GameObject("o").transform).ToArray();
        string Trace(int seed)
        {
            var r = new AutoplayReflexes(profile, seed);
            var s = new System.Text.StringBuilder();
            for (float t = 0f; t < 1f; t += 0.05f)
            {
                // Begin and Forget bracket a frame; objects not asked about in between are
                // dropped.
                r.Begin();
                foreach (var o in objects) s.Append(r.Watches(o, t) ? '1' : '0');
                r.Forget();
            }
            return s.ToString();
        }
        var reflexes = new AutoplayReflexes(profile, 3);
        reflexes.Begin();
        // This first question at time 0 starts each object's reaction clock, which the next two
        // checks measure from.
        Assert.All(objects, o => Assert.False(reflexes.Notices(o, 0f)));
        Assert.All(objects, o => Assert.False(reflexes.Notices(o, profile.reactionMin - 0.01f)));
        Assert.All(objects, o => Assert.True(reflexes.Notices(o, profile.reactionMax)));
        // Some weapons are never watched, some are misjudged, within the profile's reach.
        int watched = objects.Count(o => reflexes.Watches(o, 1f));
        // At least one of the 40 must be missed, and at least half must be seen.
        Assert.InRange(watched, 20, 39);
        Assert.All(objects, o => Assert.InRange(reflexes.Misread(o, 1f), -profile.misreadDistance, profile.misreadDistance));
        Assert.Contains(objects, o => reflexes.Misread(o, 1f) != 0f);
        Assert.Equal(Trace(7), Trace(7));
        Assert.NotEqual(Trace(7), Trace(8));
    }

    [Fact]
    public void An_object_gone_for_a_frame_is_noticed_anew()
    {
        // Equal reaction limits and a see chance of 1 leave nothing to luck, so the exact times
        // below hold.
        var profile = AutoplayProfile.Player with { reactionMin = 0.3f, reactionMax = 0.3f, seeChance = 1f };
        var r = new AutoplayReflexes(profile, 1);
        var t = new GameObject("o").transform;
        r.Begin();
        Assert.False(r.Watches(t, 0f));
        r.Forget();
        r.Begin();
        Assert.True(r.Watches(t, 0.3f));
        r.Forget();
        // A frame in which nobody asks about the object makes it forgotten. Its clock starts again
        // at 0.4, so it is noticed from 0.7: not yet at 0.4, but by 0.75.
        r.Begin();
        r.Forget();
        r.Begin();
        Assert.False(r.Watches(t, 0.4f));
        Assert.True(r.Watches(t, 0.75f));
    }
}
