namespace Thunderflak.Game.Devtools;

/// <summary>One object the bot could shoot this frame, as the target choice sees it.</summary>
public struct AutoplayCandidate
{
    /// <summary>Seconds a shell flies to meet it.</summary>
    public float flightTime;
    /// <summary>Shells still needed to bring it down.</summary>
    public float hitsNeeded;
    /// <summary>Hit points left as a fraction of its full hit points (1 for an untouched one).</summary>
    public float hpLeft;
    /// <summary>An enemy weapon that has to be shot: a homing one, or one the tank cannot drive away from.</summary>
    public bool threat;
    /// <summary>A homing weapon, the most urgent threat.</summary>
    public bool guided;
    /// <summary>Almost straight over the tank, where shells arrive soonest and bombs fall.</summary>
    public bool overhead;
    /// <summary>The bot's target of the last frame.</summary>
    public bool current;
}

/// <summary>
/// The bot's target choice. Shells spread over every craft that comes in bring none of them down, so the
/// bot prefers crafts already damaged, the more the closer they are to falling, and keeps a little to the
/// one it aims at; it breaks off for an enemy weapon that must be shot, or a craft a good deal quicker to
/// reach. A strong hold on an untouched target does not pay: the tank follows it far and into the bombs.
/// </summary>
public static class AutoplayFocus
{
    /// <summary>Seconds of flight the target of the last frame is preferred by.</summary>
    public const float Stickiness = 0.4f;
    /// <summary>Seconds of flight a craft that has lost all but nothing of its hit points is preferred by.</summary>
    public const float DamagedBonus = 1.2f;
    /// <summary>Seconds of flight a homing weapon is preferred by over a craft: it cannot be dodged, only shot.</summary>
    public const float GuidedPriority = 1.5f;

    /// <summary>The lower, the sooner the bot shoots at it.</summary>
    public static float Score(in AutoplayCandidate c, float fireInterval)
    {
        float score = c.flightTime + c.hitsNeeded * fireInterval * 0.3f;
        if (c.threat) return score - (c.guided ? GuidedPriority : 1f) - (c.current ? Stickiness : 0f);
        score -= DamagedBonus * (1f - Math.Clamp(c.hpLeft, 0f, 1f));
        if (c.overhead) score -= 0.3f;
        if (c.current) score -= Stickiness;
        return score;
    }

    /// <summary>The index of the candidate to shoot at, or -1 with none.</summary>
    public static int Choose(ReadOnlySpan<AutoplayCandidate> candidates, float fireInterval)
    {
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < candidates.Length; i++)
        {
            float s = Score(candidates[i], fireInterval);
            if (s < bestScore)
            {
                bestScore = s;
                best = i;
            }
        }
        return best;
    }
}
