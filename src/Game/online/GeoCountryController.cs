using Thunderflak.Engine;

namespace Thunderflak.Game.Online;

/// <summary>Looks up the player's country once per run when the cloud record lacks it.</summary>
public sealed class GeoCountryController : Behaviour
{
    /// <summary>Set once a lookup is asked for; stays set for the rest of the run.</summary>
    public bool requestInfo;
}
