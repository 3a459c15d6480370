using System.Text;
using Thunderflak.Engine;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Game.Core;

/// <summary>
/// The player's keys and gamepad buttons, one of each per action, kept in the preferences as
/// "Action=Key|Button;...". Battle actions and menu actions may share a key (Esc pauses the battle and
/// backs out of a menu); within the battle, within the menus, and against full screen and screenshot,
/// a key or button is bound once. The arrows, Tab and the modifier keys move the focus and stay unbound.
/// </summary>
public sealed class ControlBindings
{
    public const string PrefKey = "ControlBindings";

    private enum Context { Battle, Menu, Everywhere }

    private static readonly (ControlAction action, KeyCode key, GamepadButton? button)[] defaults =
    [
        (ControlAction.DriveLeft, KeyCode.A, GamepadButton.DpadLeft),
        (ControlAction.DriveRight, KeyCode.D, GamepadButton.DpadRight),
        (ControlAction.Nuke, KeyCode.Space, GamepadButton.LeftShoulder),
        (ControlAction.Skill1, KeyCode.Alpha1, null),
        (ControlAction.Skill2, KeyCode.Alpha2, null),
        (ControlAction.Skill3, KeyCode.Alpha3, null),
        (ControlAction.Skill4, KeyCode.Alpha4, null),
        (ControlAction.Skill5, KeyCode.Alpha5, null),
        (ControlAction.Skill6, KeyCode.Alpha6, null),
        (ControlAction.NextSkill, KeyCode.None, GamepadButton.North),
        (ControlAction.Pause, KeyCode.Escape, GamepadButton.Start),
        (ControlAction.Confirm, KeyCode.Return, GamepadButton.South),
        (ControlAction.Back, KeyCode.Escape, GamepadButton.East),
        (ControlAction.FullScreen, KeyCode.F11, null),
        (ControlAction.Screenshot, KeyCode.F12, null),
    ];

    // Patterns rather than sets: a set of an enumeration is made on the spot at start (not precompiled).
    private static bool IsReserved(KeyCode key) => key is KeyCode.LeftArrow or KeyCode.RightArrow or KeyCode.UpArrow
        or KeyCode.DownArrow or KeyCode.Tab or KeyCode.LeftShift or KeyCode.RightShift or KeyCode.LeftControl
        or KeyCode.RightControl or KeyCode.LeftAlt or KeyCode.RightAlt;

    private static bool IsReserved(GamepadButton button) => button is GamepadButton.DpadUp or GamepadButton.DpadDown;

    private static ControlBindings? loaded;
    private static Runtime? loadedFor;

    /// <summary>The bindings in force, read from the preferences on first use (per run of the engine).</summary>
    public static ControlBindings current
    {
        get
        {
            if (loaded == null || loadedFor != Runtime.Current)
            {
                loadedFor = Runtime.Current;
                loaded = Load();
                loaded.Apply();
            }
            return loaded;
        }
    }

    /// <summary>Hands the engine its own keys: submit and cancel for the focus, full screen, screenshot.</summary>
    private void Apply()
    {
        HostKeys.submit = Key(ControlAction.Confirm);
        HostKeys.submitButton = Button(ControlAction.Confirm);
        HostKeys.cancel = Key(ControlAction.Back);
        HostKeys.cancelButton = Button(ControlAction.Back);
        HostKeys.fullScreen = Key(ControlAction.FullScreen);
        HostKeys.screenshot = Key(ControlAction.Screenshot);
    }

    private readonly KeyCode[] keys = new KeyCode[defaults.Length];
    private readonly GamepadButton?[] buttons = new GamepadButton?[defaults.Length];

    public ControlBindings() => Reset();

    public KeyCode Key(ControlAction action) => keys[(int)action];
    public GamepadButton? Button(ControlAction action) => buttons[(int)action];

    public void Reset()
    {
        foreach (var (action, key, button) in defaults)
        {
            keys[(int)action] = key;
            buttons[(int)action] = button;
        }
    }

    private static Context ContextOf(ControlAction a) => a switch
    {
        ControlAction.Confirm or ControlAction.Back => Context.Menu,
        ControlAction.FullScreen or ControlAction.Screenshot => Context.Everywhere,
        _ => Context.Battle,
    };

    private static bool Meet(ControlAction a, ControlAction b)
    {
        var (ca, cb) = (ContextOf(a), ContextOf(b));
        return ca == cb || ca == Context.Everywhere || cb == Context.Everywhere;
    }

    /// <summary>The action that already holds <paramref name="key"/> where <paramref name="action"/> would use it.</summary>
    public ControlAction? KeyHolder(ControlAction action, KeyCode key)
    {
        if (key == KeyCode.None) return null;
        foreach (var other in Enum.GetValues<ControlAction>())
            if (other != action && keys[(int)other] == key && Meet(action, other)) return other;
        return null;
    }

    public ControlAction? ButtonHolder(ControlAction action, GamepadButton button)
    {
        foreach (var other in Enum.GetValues<ControlAction>())
            if (other != action && buttons[(int)other] == button && Meet(action, other)) return other;
        return null;
    }

    /// <summary>Binds a key, or says in the player's words why not (null when bound).</summary>
    public string? BindKey(ControlAction action, KeyCode key)
    {
        if (IsReserved(key)) return $"{KeyName(key)} moves the focus and cannot be bound.";
        if (KeyHolder(action, key) is ControlAction holder) return $"{KeyName(key)} is already bound to {ActionName(holder)}.";
        keys[(int)action] = key;
        return null;
    }

    public string? BindButton(ControlAction action, GamepadButton button)
    {
        if (IsReserved(button)) return $"{ButtonGlyph(button)} moves the focus and cannot be bound.";
        if (ButtonHolder(action, button) is ControlAction holder) return $"{ButtonGlyph(button)} is already bound to {ActionName(holder)}.";
        buttons[(int)action] = button;
        return null;
    }

    // ---- stored form ----

    public string Serialize()
    {
        var sb = new StringBuilder();
        foreach (var a in Enum.GetValues<ControlAction>())
        {
            if (sb.Length > 0) sb.Append(';');
            sb.Append(a).Append('=').Append(keys[(int)a]).Append('|').Append(buttons[(int)a]?.ToString() ?? "-");
        }
        return sb.ToString();
    }

    /// <summary>
    /// Reads a stored form. An entry that does not read (unknown action, key or button, a key another action
    /// already holds) keeps that action's default and is reported once; the rest are kept.
    /// </summary>
    public static ControlBindings Parse(string? stored, out List<string> problems)
    {
        var b = new ControlBindings();
        problems = new List<string>();
        if (string.IsNullOrWhiteSpace(stored)) return b;
        // Clear first, so a stored key may move to an action whose default holds it.
        var seen = new HashSet<ControlAction>();
        var entries = new List<(ControlAction action, KeyCode key, GamepadButton? button)>();
        foreach (var entry in stored.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split('=', 2);
            var values = parts.Length == 2 ? parts[1].Split('|') : [];
            if (parts.Length != 2 || values.Length != 2 || !Enum.TryParse<ControlAction>(parts[0].Trim(), out var action)
                || !Enum.IsDefined(action) || !seen.Add(action)
                || !Enum.TryParse<KeyCode>(values[0].Trim(), out var key) || !Enum.IsDefined(key))
            {
                problems.Add(entry);
                continue;
            }
            GamepadButton? button = null;
            if (values[1].Trim() != "-")
            {
                if (!Enum.TryParse<GamepadButton>(values[1].Trim(), out var pb) || !Enum.IsDefined(pb))
                {
                    problems.Add(entry);
                    continue;
                }
                button = pb;
            }
            entries.Add((action, key, button));
        }
        foreach (var (action, _, _) in entries)
        {
            b.keys[(int)action] = KeyCode.None;
            b.buttons[(int)action] = null;
        }
        foreach (var (action, key, button) in entries)
        {
            bool keyOk = key == KeyCode.None || b.BindKey(action, key) == null;
            bool buttonOk = button == null || b.BindButton(action, button.Value) == null;
            if (!keyOk || !buttonOk) problems.Add($"{action}={key}|{button}");
        }
        // Actions left empty by a refused entry take their default back where it is free.
        foreach (var (action, key, button) in defaults)
        {
            if (b.keys[(int)action] == KeyCode.None && key != KeyCode.None && b.KeyHolder(action, key) == null
                && !entries.Any(e => e.action == action && e.key == KeyCode.None)) b.keys[(int)action] = key;
            if (b.buttons[(int)action] == null && button is GamepadButton pb && b.ButtonHolder(action, pb) == null
                && !entries.Any(e => e.action == action && e.button == null)) b.buttons[(int)action] = pb;
        }
        return b;
    }

    public static ControlBindings Load()
    {
        var b = Parse(PlayerPrefs.GetString(PrefKey, ""), out var problems);
        if (problems.Count > 0)
            Log.Warning($"Some stored controls did not read ({string.Join(", ", problems)}); those keep their defaults.");
        return b;
    }

    /// <summary>Stores these bindings and puts them in force.</summary>
    public void Save()
    {
        PlayerPrefs.SetString(PrefKey, Serialize());
        PlayerPrefs.Save();
        loaded = this;
        loadedFor = Runtime.Current;
        Apply();
    }

    // ---- names the player reads ----

    public static string ActionName(ControlAction a) => a switch
    {
        ControlAction.DriveLeft => "Drive left",
        ControlAction.DriveRight => "Drive right",
        ControlAction.Nuke => "Nuke",
        ControlAction.NextSkill => "Next super skill",
        ControlAction.Pause => "Pause",
        ControlAction.Confirm => "Confirm",
        ControlAction.Back => "Back",
        ControlAction.FullScreen => "Full screen",
        ControlAction.Screenshot => "Screenshot",
        _ => "Super skill " + (a - ControlAction.Skill1 + 1),
    };

    public static string KeyName(KeyCode k) => k switch
    {
        KeyCode.None => "-",
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(k - KeyCode.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        KeyCode.Return => "ENTER",
        KeyCode.Escape => "ESC",
        KeyCode.LeftArrow => "LEFT ARROW",
        KeyCode.RightArrow => "RIGHT ARROW",
        KeyCode.UpArrow => "UP ARROW",
        KeyCode.DownArrow => "DOWN ARROW",
        _ => k.ToString().ToUpperInvariant(),
    };

    /// <summary>The glyph a common gamepad prints on the button.</summary>
    public static string ButtonGlyph(GamepadButton? b) => b switch
    {
        null => "-",
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.LeftTrigger => "LT",
        GamepadButton.RightTrigger => "RT",
        GamepadButton.Select => "BACK",
        GamepadButton.Start => "START",
        GamepadButton.LeftStick => "LS",
        GamepadButton.RightStick => "RS",
        GamepadButton.DpadUp => "UP",
        GamepadButton.DpadDown => "DOWN",
        GamepadButton.DpadLeft => "LEFT",
        _ => "RIGHT",
    };
}
