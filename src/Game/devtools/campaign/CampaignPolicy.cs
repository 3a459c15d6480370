namespace Thunderflak.Game.Devtools.Campaign;

/// <summary>How the campaign run spends its money at each upgrade screen.</summary>
public enum CampaignPolicy
{
    /// <summary>Every coin into the main gun's three skills until they are at the top, then the hull, then weapons.</summary>
    MainGun,
    /// <summary>The lowest of a balanced set of weapons and skills that its slots carry, and a further slot when its coins pay for one.</summary>
    Spread,
    /// <summary>Three weapons first, then the skills.</summary>
    WeaponsFirst,
}
