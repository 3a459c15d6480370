using Thunderflak.Engine;

namespace Thunderflak.Game.Screens;

/// <summary>
/// The calendar of the daily bonus. One item a day: the chain of claims moves the claimable item on by one
/// each day; after the last item, or when a day was missed, it starts again at the first. A clock turned
/// back before the last claim gives nothing until it has caught up again (and takes nothing away).
/// </summary>
public static class DailyBonusCalendar
{
    /// <summary>Today's calendar day in local time, counted like <see cref="Core.PlayerData.dailyBonusDay"/>.</summary>
    public static int Today() => DayOf(WallClock.Now);

    public static int DayOf(DateTime time) => (int)(time.Date.Ticks / TimeSpan.TicksPerDay) + 1;

    /// <summary>
    /// The item that may be claimed today, or -1. <paramref name="state"/>: entry k set means item k + 1 is
    /// next; <paramref name="lastDay"/>: the day of the last claim (0 for never).
    /// </summary>
    public static int ClaimableItem(bool[] state, int lastDay, int today)
    {
        if (lastDay <= 0) return 0;
        if (today <= lastDay) return -1;
        if (today > lastDay + 1) return 0;
        int last = Array.LastIndexOf(state, true);
        return last < 0 || last + 1 >= state.Length ? 0 : last + 1;
    }

    /// <summary>Whether a claim today continues the chain (false: it starts over, so the old marker goes).</summary>
    public static bool ContinuesChain(int lastDay, int today) => lastDay > 0 && today == lastDay + 1;
}
