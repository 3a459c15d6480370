namespace Thunderflak.Game.Core.Enums;

/// <summary>Enemy weapon types; the value indexes the enemy weapon template list and the bullet glow list.</summary>
public enum ArmsName
{
    DumbBomb = 0,
    LaserGuidedBomb = 1,
    EnergyCannon = 2,
    AirToSurfaceMissiles = 3,
    RocketPropelledGrenade = 4,
    FragBomb = 5,
    ArmoredBomb = 6,
    AtomicBomb = 7,
    Laser = 8,
    WarPlow = 9,
    DeflectorShield = 10,
    Missiles = 11,
}
