namespace Thunderflak.Game.Devtools.Campaign;

/// <summary>
/// An extra try of each mission that the campaign run plays before its own, to measure the curve; the record
/// is put back afterwards, so the try counts for nothing.
/// </summary>
public enum CampaignProbe
{
    None,
    /// <summary>Each mission after the first, straight after the one before is won: its items, nothing bought since.</summary>
    Previous,
    /// <summary>Each mission with the items just bought, the tank left standing and never firing.</summary>
    Idle,
}
