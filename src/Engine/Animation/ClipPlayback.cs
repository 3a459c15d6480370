namespace Thunderflak.Engine;

/// <summary>
/// One object's playing of one clip: its time, the calls already made, and which components of its own tree
/// the tracks set. Each animator or animation has its own; nothing of it is shared between copies.
/// </summary>
internal sealed class ClipPlayback
{
    // Even a clip playing backwards or far too fast must not loop forever making calls.
    private const int MaxRoundsPerStep = 64;

    private readonly Dictionary<AnimationTrack, object?> bindings = new(ReferenceEqualityComparer.Instance);

    internal AnimationClip? clip { get; private set; }
    /// <summary>Seconds since the clip started, not wrapped for loops.</summary>
    internal float time { get; private set; }

    internal float normalizedTime
    {
        get
        {
            if (clip == null) return 1f;
            float len = clip.length;
            return len <= 0f ? 1f : time / len;
        }
    }

    /// <summary>A non-looping clip that has reached its end (a missing clip counts as ended).</summary>
    internal bool isFinished => clip == null || (!clip.loop && time >= clip.length);

    internal void Start(AnimationClip? newClip)
    {
        clip = newClip;
        time = 0f;
    }

    internal void ForgetBindings() => bindings.Clear();

    /// <summary>Moves the time on, making the calls passed on the way (forward only), then sets the tracks.</summary>
    internal void Advance(GameObject owner, EngineObject context, float delta, bool firstStep)
    {
        if (clip == null) return;
        float from = time;
        float len = clip.length;
        time += delta;
        if (!clip.loop && len > 0f) time = Math.Clamp(time, 0f, len);
        if (delta > 0f || firstStep) FireEvents(owner, context, from, time, firstStep);
        Sample(owner, clip, LocalTime(clip, time));
    }

    internal void SampleOnce(AnimationClip c, GameObject owner, float t)
    {
        Sample(owner, c, LocalTime(c, t));
        bindings.Clear();
    }

    private static float LocalTime(AnimationClip c, float t)
    {
        float len = c.length;
        if (len <= 0f) return 0f;
        if (!c.loop) return Math.Clamp(t, 0f, len);
        // The end of a looping clip shows its last key, not its first, on the exact end.
        if (t > 0f && t % len == 0f) return len;
        var m = t % len;
        return m < 0f ? m + len : m;
    }

    private void FireEvents(GameObject owner, EngineObject context, float from, float to, bool includeStart)
    {
        var c = clip!;
        var events = c.eventList;
        if (events.Count == 0) return;
        float len = c.length;
        if (!c.loop || len <= 0f)
        {
            foreach (var e in events)
                if ((e.time > from || (includeStart && e.time == from)) && e.time <= to) Fire(e, owner, context);
            return;
        }
        int first = (int)MathF.Floor(from / len), last = (int)MathF.Floor(to / len);
        for (int round = first; round <= last && round - first < MaxRoundsPerStep; round++)
        {
            foreach (var e in events)
            {
                float at = round * len + e.time;
                if ((at > from || (includeStart && at == from)) && at <= to) Fire(e, owner, context);
            }
        }
    }

    private static void Fire(AnimationEvent e, GameObject owner, EngineObject context)
    {
        if (!owner.IsAlive()) return;
        Runtime.Current.Guard(context, static a => a.e.callback(a.owner), (e, owner));
    }

    private void Sample(GameObject owner, AnimationClip c, float local)
    {
        foreach (var track in c.trackList)
        {
            if (!bindings.TryGetValue(track, out var bound) || (bound is EngineObject eo && !eo.IsAlive()))
            {
                var target = track.path.Length == 0 ? owner : owner.transform.Find(track.path)?.gameObject;
                bound = target.IsAlive() ? track.Bind(target) : null;
                bindings[track] = bound;
            }
            if (bound != null) track.Apply(bound, local);
        }
    }
}
