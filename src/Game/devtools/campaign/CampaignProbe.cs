namespace Thunderflak.Game.Devtools.Campaign;

/// <summary>
/// An extra try of each mission that the campaign run plays just before its own first try, to measure the curve;
/// the record, the clock and the run's random numbers are put back afterwards, so the try counts for nothing.
/// </summary>
public enum CampaignProbe
{
    None,
    /// <summary>Each mission after the first with the record the one before left when won: its items, nothing bought since.</summary>
    Previous,
    /// <summary>Each mission with the items just bought, the tank left standing and never firing.</summary>
    Idle,
}
