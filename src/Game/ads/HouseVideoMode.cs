namespace Thunderflak.Game.Ads;

/// <summary>How the house-video networks answer a load: every outcome of a video request can be played.</summary>
public enum HouseVideoMode
{
    /// <summary>A video loads and plays.</summary>
    Fill,
    /// <summary>The load fails with "No fill".</summary>
    NoFill,
    /// <summary>The load fails with an error text.</summary>
    LoadError,
    /// <summary>The load never answers.</summary>
    NeverAnswer,
}
