namespace Thunderflak.Game.Devtools;

/// <summary>
/// How well the bot plays: how soon it notices what comes in, how far off its aim is and how quickly it
/// settles, how many of the falling weapons it sees and how late it drives away from them. The perfect
/// profile sees everything at once and aims true; the player profile plays like a decent newcomer; the
/// idle one only watches (a tank left standing, for measuring what a level does on its own).
/// </summary>
public sealed record AutoplayProfile
{
    /// <summary>The name the command line takes (<c>--autoplay NAME</c>).</summary>
    public required string name { get; init; }
    /// <summary>The tank is left alone: no driving, no shooting, no buttons.</summary>
    public bool idle { get; init; }
    /// <summary>Seconds before a new craft or weapon is noticed, drawn for each one from this range.</summary>
    public float reactionMin { get; init; }
    public float reactionMax { get; init; }
    /// <summary>How far (world units, at the target) the aim is off when the bot turns to a new target, at most.</summary>
    public float aimErrorStart { get; init; }
    /// <summary>Seconds of tracking one target in which the aim error halves.</summary>
    public float aimErrorHalfLife { get; init; } = 1f;
    /// <summary>The wobble that stays however long it tracks, world units.</summary>
    public float aimErrorFloor { get; init; }
    /// <summary>Chance that an incoming enemy weapon is seen at all (the rest hit or miss unwatched).</summary>
    public float seeChance { get; init; } = 1f;
    /// <summary>Most enemy weapons watched at once, the nearest to the tank first (0: no limit).</summary>
    public int attention { get; init; }
    /// <summary>Seconds between deciding where to drive and the tank starting to drive there.</summary>
    public float moveDelay { get; init; }
    /// <summary>Chance that a seen weapon's course is misjudged, and by how far sideways at most.</summary>
    public float misreadChance { get; init; }
    public float misreadDistance { get; init; }

    /// <summary>The bot that sees everything at once and aims true; the default of <c>--autoplay</c>.</summary>
    public static readonly AutoplayProfile Perfect = new() { name = "perfect" };

    /// <summary>A decent new player: a quarter to half a second to notice, aim that settles over a second, most bombs seen.</summary>
    public static readonly AutoplayProfile Player = new()
    {
        name = "player",
        reactionMin = 0.2f,
        reactionMax = 0.4f,
        aimErrorStart = 2.5f,
        aimErrorHalfLife = 0.5f,
        aimErrorFloor = 0.35f,
        seeChance = 0.9f,
        attention = 4,
        moveDelay = 0.1f,
        misreadChance = 0.2f,
        misreadDistance = 1f,
    };

    /// <summary>Watches only: the tank stands where it stopped and never fires.</summary>
    public static readonly AutoplayProfile Idle = new() { name = "idle", idle = true };

    public static IReadOnlyList<AutoplayProfile> All { get; } = [Perfect, Player, Idle];

    /// <summary>The profile of that name (any case), or null.</summary>
    public static AutoplayProfile? Named(string? name) =>
        All.FirstOrDefault(p => string.Equals(p.name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>True when every human limit is off: the bot needs no reflexes.</summary>
    public bool IsPerfect => !idle && reactionMax <= 0f && aimErrorStart <= 0f && aimErrorFloor <= 0f
        && seeChance >= 1f && attention <= 0 && moveDelay <= 0f && misreadChance <= 0f;
}
