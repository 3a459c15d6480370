using Thunderflak.Game.Core.Enums;
namespace Thunderflak.Game.Content.Enemies;

/// <summary>How a craft type is built: its art and motion class.</summary>
public enum CraftBody { Plane, Jet, Copter, Ground, Truck, MedCopter, DeltaBomber, Missile }

/// <summary>
/// The template values of one craft type (speeds in world units per second, times in seconds): the spawner
/// sends the next craft of the type after nextMin to nextMax; the craft attacks every attackMin to attackMax,
/// releasing shots weapons gapMin to gapMax apart; shot down it gives points and, at the chance dropRate,
/// dropMin to dropMax coins (rubies instead when rubies is set, and then no paper money), and paperMin to
/// paperMax notes at the chance paperRate; rotorX/rotorY and tailX/tailY place a copter's main and tail rotor.
/// </summary>
public sealed record CraftRecipe(
    CraftName name, string sprite, CraftBody body, ArmsName? weapon,
    float minSpeed, float maxSpeed, int hp, int points,
    float nextMin, float nextMax, float attackMin, float attackMax, int shots, float gapMin, float gapMax,
    float dropRate, int dropMin, int dropMax, bool rubies = false,
    float paperRate = 0f, int paperMin = 0, int paperMax = 0,
    FxSize blast = FxSize.Medium, string? rotor = null, float rotorX = 0f, float rotorY = 0f,
    float tailX = 0f, float tailY = 0f);
