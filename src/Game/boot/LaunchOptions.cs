using System.Globalization;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Devtools;
using Thunderflak.Game.Devtools.Campaign;

namespace Thunderflak.Game.Boot;

/// <summary>The game's own command-line options: the mission, the bot and the developer switches.</summary>
public sealed class LaunchOptions
{
    public int? level;
    public bool autoplay;
    /// <summary>How the bot plays (<c>--autoplay NAME</c>); null when no name was given.</summary>
    public AutoplayProfile? autoplayProfile;
    /// <summary>With <see cref="campaign"/>: the extra measuring try of each mission.</summary>
    public CampaignProbe probe;
    public bool debug;
    /// <summary>A player record (JSON) to play with; the game takes it only with <see cref="debug"/>.</summary>
    public string? record;
    /// <summary>A rewarded video between a level's last wave and its gas station; the game takes it only with <see cref="debug"/>.</summary>
    public bool endAd;
    /// <summary>Plays the whole campaign from a fresh record with this spending policy (the bot plays the battles).</summary>
    public CampaignPolicy? campaign;
    /// <summary>Live battle objects every battle is kept at, for measuring crowded frames; the game takes it only with <see cref="debug"/>.</summary>
    public int? crowd;

    /// <summary>The most live objects <c>--crowd</c> takes.</summary>
    public const int MaxCrowd = 2000;

    public const string Usage = """
          --level N          the mission level to play (1 to 12)
          --autoplay [NAME]  let the bot play; NAME: perfect (the default), player (plays like a decent new
                             player: reaction time, aim error, a late and partial dodge) or idle (never moves
                             or fires)
          --debug            developer tools
          --record FILE      with --debug: play with the player record in FILE (JSON)
          --end-ad           with --debug: show a video before the gas station
          --crowd N          with --debug: keep N live crafts, bombs and coins in every battle (the tank's
                             shield stays up), for measuring crowded frames
          --campaign POLICY  play the campaign from a fresh record through the menus, the bot in every battle;
                             POLICY: MainGun, Spread or WeaponsFirst (use a fresh --data-dir); the bot plays
                             as the player profile unless --autoplay names another
          --probe KIND       with --campaign: one extra try of each mission that counts for nothing (the record
                             is put back): previous (with the items of the mission before, nothing bought since)
                             or idle (with the items just bought, the tank left standing)
        """;

    /// <summary>The game's options among what the host left; a line the program already refused gives the defaults.</summary>
    public static LaunchOptions Of(HostOptions host)
    {
        var o = Parse(host.gameArgs, out var error);
        if (o != null) return o;
        Log.Error($"Thunderflak: {error}");
        return new LaunchOptions();
    }

    /// <summary>Parses the arguments the host left to the game; on failure <paramref name="error"/> says why and the result is null.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new LaunchOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--autoplay":
                    o.autoplay = true;
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        o.autoplayProfile = AutoplayProfile.Named(args[++i]);
                        if (o.autoplayProfile == null)
                        { error = "--autoplay takes a profile: " + string.Join(", ", AutoplayProfile.All.Select(p => p.name)); return null; }
                    }
                    break;
                case "--probe":
                    if (!Enum.TryParse<CampaignProbe>(Value(), ignoreCase: true, out var probe) || !Enum.IsDefined(probe) || probe == CampaignProbe.None)
                    { error = "--probe needs a kind: previous or idle"; return null; }
                    o.probe = probe;
                    break;
                case "--debug": o.debug = true; break;
                case "--end-ad": o.endAd = true; break;
                case "--record":
                    o.record = Value();
                    if (string.IsNullOrWhiteSpace(o.record)) { error = "--record needs a file path"; return null; }
                    break;
                case "--campaign":
                    if (!Enum.TryParse<CampaignPolicy>(Value(), ignoreCase: true, out var policy) || !Enum.IsDefined(policy))
                    { error = "--campaign needs a policy: " + string.Join(", ", Enum.GetNames<CampaignPolicy>()); return null; }
                    o.campaign = policy;
                    break;
                case "--crowd":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var crowd) || crowd < 0 || crowd > MaxCrowd)
                    { error = $"--crowd needs a whole number from 0 to {MaxCrowd}"; return null; }
                    o.crowd = crowd;
                    break;
                case "--level":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var lv) || lv < 1 || lv > GameData.highestLevel_MissionMode)
                    { error = $"--level needs a whole number from 1 to {GameData.highestLevel_MissionMode}"; return null; }
                    o.level = lv;
                    break;
                default:
                    error = $"unknown option '{a}'";
                    return null;
            }
            // A value the option does not take is an error, as it would be anywhere else on the line.
            if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = $"unknown option '{args[i + 1]}'";
                return null;
            }
        }
        if (o.probe != CampaignProbe.None && o.campaign == null)
        {
            error = "--probe goes with --campaign";
            return null;
        }
        return o;
    }
}
