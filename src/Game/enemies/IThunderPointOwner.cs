using Thunderflak.Engine;

namespace Thunderflak.Game.Enemies;

/// <summary>
/// A craft made of parts (a boss) whose thunder points sit under its child 0, one per part: it names the craft
/// (itself or one of its parts) that a lightning bolt striking a given point damages.
/// </summary>
public interface IThunderPointOwner
{
    CraftController? GetThunderPointParent(Transform thunderPoint);
}
