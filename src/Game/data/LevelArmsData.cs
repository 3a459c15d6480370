using Thunderflak.Game.Core.Enums;
namespace Thunderflak.Game.Data;

/// <summary>A level's parameters for one enemy weapon type. Negative numbers leave the weapon template's value in place.</summary>
public sealed class LevelArmsData
{
    public ArmsName armsName = ArmsName.DumbBomb;
    /// <summary>Hits the weapon takes before it is destroyed.</summary>
    public int armor = -1;
    /// <summary>Damage done to the tank.</summary>
    public int power = -1;
    public float speed = -1;
    public float gravity = -1;
    /// <summary>Turning speed of guided weapons.</summary>
    public float rotateSpeed = -1;
}
