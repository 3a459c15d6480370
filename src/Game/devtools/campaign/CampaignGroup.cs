namespace Thunderflak.Game.Devtools.Campaign;

/// <summary>Items a policy buys together, each up to level <see cref="upTo"/> (the top unless a step is given).</summary>
public readonly record struct CampaignGroup(CampaignItem[] items, int upTo = int.MaxValue);
