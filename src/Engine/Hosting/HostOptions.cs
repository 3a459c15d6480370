using System.Globalization;

namespace Thunderflak.Engine;

/// <summary>
/// What any game on this engine can be asked from the command line: the host, its clock, the first scene,
/// the data folder and the reports. Options the host does not know are left to the game
/// (<see cref="gameArgs"/>), which parses its own.
/// </summary>
public sealed class HostOptions
{
    public bool headless;
    public string? scene;
    public int? seed;
    public bool fixedStep;
    /// <summary>Each frame first waits for the game's work on other threads (<see cref="BackgroundWork"/>); on for a headless fixed-step run.</summary>
    public bool lockstep;
    /// <summary>Seconds of game time after which the program quits; null runs until closed.</summary>
    public float? quitAfter;
    public string? screenshot;
    public bool stats;
    /// <summary>A data folder of its own (isolated runs); null uses the user's data folder.</summary>
    public string? dataDir;
    public bool help;
    /// <summary>The arguments the host did not take, in order, each option with the values that follow it.</summary>
    public List<string> gameArgs = [];

    public const string Usage = """
          --headless         run without a window (null renderer, silent audio)
          --scene NAME       start in the scene NAME
          --seed N           seed the random numbers
          --fixed-step       every frame advances 1/60 s of game time, as fast as the machine allows
                             (headless, each frame also waits for saves and loads, so a seeded run repeats)
          --quit-after S     quit after S seconds of game time
          --screenshot PATH  save the last frame as PNG when quitting
          --stats            print frame statistics at exit
          --data-dir PATH    keep saves, preferences and screenshots in PATH
          --help             show this text
        """;

    /// <summary>Parses the host's arguments; on failure <paramref name="error"/> says why and the result is null.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new HostOptions();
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
                case "--headless": o.headless = true; break;
                case "--fixed-step": o.fixedStep = true; break;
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
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                    { error = "--seed needs a whole number"; return null; }
                    o.seed = seed;
                    break;
                case "--quit-after":
                    if (!float.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !(s >= 0) || float.IsInfinity(s))
                    { error = "--quit-after needs a number of seconds"; return null; }
                    o.quitAfter = s;
                    break;
                default:
                    if (!a.StartsWith("--", StringComparison.Ordinal)) { error = $"unknown option '{a}'"; return null; }
                    // The game's own option: it and the values after it go to the game's parser.
                    o.gameArgs.Add(a);
                    while (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) o.gameArgs.Add(args[++i]);
                    break;
            }
        }
        o.lockstep = o.headless && o.fixedStep;
        return o;
    }
}
