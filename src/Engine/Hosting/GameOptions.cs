/*
 * Turns a command line into one settings object, or into an error text and no object. Parse walks
 * the arguments once, left to right: flags set their field on the spot, while options with a value
 * call the local function Value, which moves the shared loop index past what it takes. The first
 * bad argument ends the walk, so a caller gets a complete set of options or null. Values are
 * checked for form only; no file is opened and no scene looked up here.
 */
using System.Globalization;

namespace Thunderflak.Engine;

/// <summary>The program's command-line options (also the contract of smoke runs and benchmarks).</summary>
public sealed class GameOptions
{
    public bool headless;
    public string? scene;
    public int? level;
    public bool autoplay;
    /// <summary>
    /// Null means not given, which keeps a seed of 0 usable as a real choice.
    /// </summary>
    public int? seed;
    public bool fixedStep;
    /// <summary>Seconds of game time after which the program quits; null runs until closed.</summary>
    public float? quitAfter;
    public string? screenshot;
    public bool debug;
    public bool stats;
    /// <summary>A data folder of its own (isolated runs); null uses the user's data folder.</summary>
    public string? dataDir;
    /// <summary>A player record (JSON) to play with; the game takes it only with <see cref="debug"/>.</summary>
    public string? record;
    /// <summary>A rewarded video between a level's last wave and its gas station; the game takes it only with <see cref="debug"/>.</summary>
    public bool endAd;
    public bool help;

    public const string Usage = """
        usage: Thunderflak [options]
          --headless         run without a window (null renderer, silent audio)
          --scene NAME       start in the scene NAME
          --level N          the mission level to play
          --autoplay         let the bot play
          --seed N           seed the random numbers
          --fixed-step       every frame advances 1/60 s of game time, as fast as the machine allows
          --quit-after S     quit after S seconds of game time
          --screenshot PATH  save the last frame as PNG when quitting
          --debug            developer tools
          --stats            print frame statistics at exit
          --data-dir PATH    keep saves, preferences and screenshots in PATH
          --record FILE      with --debug: play with the player record in FILE (JSON)
          --end-ad           with --debug: show a video before the gas station
          --help             show this text
        """;

    /// <summary>Parses the arguments; on failure <paramref name="error"/> says why and the result is null.</summary>
    public static GameOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new GameOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Takes the next argument as the value and steps i past it, so the loop does not read
            // it again as an option. Answers null at the end of the list or before another "--"
            // option: "--scene --debug" yields null and fails the blank check. A single dash
            // passes, which lets "--seed -5" give -5.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--headless": o.headless = true; break;
                case "--autoplay": o.autoplay = true; break;
                case "--fixed-step": o.fixedStep = true; break;
                case "--debug": o.debug = true; break;
                case "--end-ad": o.endAd = true; break;
                case "--stats": o.stats = true; break;
                case "--help" or "-h": o.help = true; break;
                case "--scene":
                    o.scene = Value();
                    if (string.IsNullOrWhiteSpace(o.scene)) { error = "--scene needs a scene name"; return null; }
                    break;
                case "--screenshot":
                    o.screenshot = Value();
                    if (string.IsNullOrWhiteSpace(o.screenshot)) { error = "--screenshot needs a file path"; return null; }
                    break;
                case "--data-dir":
                    o.dataDir = Value();
                    if (string.IsNullOrWhiteSpace(o.dataDir)) { error = "--data-dir needs a folder path"; return null; }
                    break;
                case "--record":
                    o.record = Value();
                    if (string.IsNullOrWhiteSpace(o.record)) { error = "--record needs a file path"; return null; }
                    break;
                case "--level":
                    // TryParse answers false for null, so a missing value and a malformed one
                    // share this error. Level 0 is refused too.
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var lv) || lv < 1)
                    { error = "--level needs a whole number from 1"; return null; }
                    o.level = lv;
                    break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                    { error = "--seed needs a whole number"; return null; }
                    o.seed = seed;
                    break;
                case "--quit-after":
                    // Written as !(s >= 0) because every ordered comparison with NaN is false, so
                    // NaN is refused along with negative numbers. The infinity test catches values
                    // too large for a float, such as 1e39; zero passes.
                    if (!float.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !(s >= 0) || float.IsInfinity(s))
                    { error = "--quit-after needs a number of seconds"; return null; }
                    o.quitAfter = s;
                    break;
                default:
                    // Also reached by a stray word after a flag: in "--headless foo" the flag
                    // takes no value, so foo arrives here.
                    error = $"unknown option '{a}'";
                    return null;
            }
        }
        return o;
    }
}
