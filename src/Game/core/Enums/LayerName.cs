namespace Thunderflak.Game.Core.Enums;

/// <summary>Collision layers by the engine's layer number; masks are built from the names.</summary>
public enum LayerName
{
    Tank = 8,
    TankBullet = 9,
    Enemy = 10,
    Ground = 11,
    GameTrigger = 12,
    Money = 13,
    MoneyCollectZone = 14,
    Enemy_NullAttack = 15,
    Thunder = 16,
    ThunderPoint = 17,
    Laser = 18,
}
