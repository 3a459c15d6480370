using Thunderflak.Engine;

namespace Thunderflak.Game.Devtools;

/// <summary>
/// What a human player takes in of the battle: each object is noticed only a reaction time after it first
/// appears; of the enemy weapons some are never looked at, and some are misjudged by a fixed sideways amount.
/// Every draw is made once per object, from the bot's own seeded generator, in the order objects appear, so a
/// seeded battle plays the same every time.
/// </summary>
public sealed class AutoplayReflexes
{
    private struct Impression
    {
        public float noticedAt;
        public bool seen;
        public float misread;
        public int stamp;
        // Battle objects are reused once destroyed: a remembered transform with another id is a new object.
        public int id;
    }

    private readonly AutoplayProfile profile;
    private readonly System.Random rng;
    private readonly Dictionary<Transform, Impression> impressions = new();
    private readonly List<Transform> gone = new();
    private int stamp;

    public AutoplayReflexes(AutoplayProfile profile, int seed)
    {
        this.profile = profile;
        rng = new System.Random(seed);
    }

    /// <summary>Starts a frame: objects not looked at again by <see cref="Forget"/> are dropped.</summary>
    public void Begin() => stamp++;

    /// <summary>Drops the objects not looked at this frame (they exploded or left).</summary>
    public void Forget()
    {
        gone.Clear();
        foreach (var (t, i) in impressions)
            if (i.stamp != stamp) gone.Add(t);
        foreach (var t in gone) impressions.Remove(t);
    }

    /// <summary>Whether the object has been around long enough at <paramref name="now"/> to be noticed.</summary>
    public bool Notices(Transform t, float now) => Of(t, now).noticedAt <= now;

    /// <summary>Whether an enemy weapon is watched at all and noticed by now.</summary>
    public bool Watches(Transform t, float now)
    {
        var i = Of(t, now);
        return i.seen && i.noticedAt <= now;
    }

    /// <summary>How far sideways the player believes the weapon to be from where it is (0 when read right).</summary>
    public float Misread(Transform t, float now) => Of(t, now).misread;

    private Impression Of(Transform t, float now)
    {
        if (!impressions.TryGetValue(t, out var i) || i.id != t.GetInstanceID())
        {
            i = new Impression
            {
                id = t.GetInstanceID(),
                noticedAt = now + Draw(profile.reactionMin, profile.reactionMax),
                seen = rng.NextDouble() < profile.seeChance,
                misread = rng.NextDouble() < profile.misreadChance ? Draw(-profile.misreadDistance, profile.misreadDistance) : 0f,
            };
        }
        i.stamp = stamp;
        impressions[t] = i;
        return i;
    }

    private float Draw(float min, float max) => min + (max - min) * (float)rng.NextDouble();
}
