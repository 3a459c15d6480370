using Thunderflak.Engine;
using Thunderflak.Game.Battle;

namespace Thunderflak.Game.Enemies;

/// <summary>
/// Keeps an effect's falling bits above the battlefield's ground line: sparks, debris and puffs that fall
/// through it vanish instead of tumbling over the earth below the road, and an object that is itself a
/// falling bit (a spent casing) is removed once it drops into the ground.
/// </summary>
public sealed class GroundFloor : Behaviour
{
    /// <summary>Remove this object once it is below the floor.</summary>
    public bool removeBelow;
    /// <summary>How far below the ground line the floor lies.</summary>
    public float depth = 0.05f;

    private float floor = float.NegativeInfinity;
    // Every explosion has one of these: one list for all of them, not an array each.
    private static readonly List<ParticleSystem> systems = new();

    protected override void Awake()
    {
        var gp = GameplayController.Instance;
        if (gp == null) return;
        floor = gp.screen_minY - depth;
        GetComponentsInChildren(true, systems);
        foreach (var ps in systems) ps.floorY = floor;
        systems.Clear();
    }

    protected override void Update()
    {
        if (removeBelow && transform.position.Y < floor) Destroy(gameObject);
    }
}
