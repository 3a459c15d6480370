namespace Thunderflak.Game.Core.Enums;

/// <summary>The ten campaign regions, six levels each.</summary>
public enum RegionName
{
    FRIGISTAN = 0,
    BLASTNYA = 1,
    PETROVAKIA = 2,
    DICTASTROIKA = 3,
    ZAMBLAMIA = 4,
    TANKYLVANIA = 5,
    VODKAVANIA = 6,
    ANTAGONISTAN = 7,
    KILLINGRAD = 8,
    RED_STAR_HQ = 9,
}
