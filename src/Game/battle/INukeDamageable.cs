namespace Thunderflak.Game.Battle;

/// <summary>A craft that a nuke damages instead of destroying outright (the bosses).</summary>
public interface INukeDamageable
{
    void NukeDamaged();
}
