using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Game.Content.World;

/// <summary>The layers and props of one region's battlefield (scroll speeds in world units per second).</summary>
public sealed record RegionTheme(
    string name, string sky, string sun, Vector2 sunAt,
    string far, float farLift, float farSpeed,
    (string sprite, Vector2 at, float speed)[] clouds, Color cloudTint,
    string near, float nearLift, float nearSpeed,
    string ground, string[] props, Vector2 propGap);
