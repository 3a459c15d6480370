namespace Thunderflak.Game.Devtools.Campaign;

/// <summary>One upgrade of the catalogues: a weapon (<see cref="weapon"/>) or a skill, by its index.</summary>
public readonly record struct CampaignItem(bool weapon, int index)
{
    public override string ToString() => (weapon ? "weapon " : "skill ") + index;
}
