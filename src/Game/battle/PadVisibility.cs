using Thunderflak.Engine;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Game.Battle;

/// <summary>
/// The on-screen pads are for touch. They show once the player touches the screen or picks a pad scheme,
/// and hide while the keyboard, a gamepad or (with the default scheme, where the mouse aims on the
/// battlefield) the mouse is what the player uses. The two-pad scheme needs its pads to be played with a
/// mouse, so there the mouse keeps them.
/// </summary>
public sealed class PadVisibility
{
    public enum Device { None, Touch, Mouse, KeysOrGamepad }

    /// <summary>A scheme picked in the menus' options before the battle opened: the battle starts showing its pads.</summary>
    public static bool schemePickedInMenus;
    private static readonly bool registered = RunState.Register(() => schemePickedInMenus = false);

    /// <summary>What the player used last.</summary>
    public Device last;

    public PadVisibility()
    {
        _ = registered;
        if (schemePickedInMenus) last = Device.Touch;
        schemePickedInMenus = false;
    }

    public void Used(Device device)
    {
        if (device != Device.None) last = device;
    }

    /// <summary>Picking a scheme in the options counts as asking to see its pads.</summary>
    public void SchemePicked() => last = Device.Touch;

    public bool Shows(ControlType scheme) => scheme != ControlType.Touch && last switch
    {
        Device.Touch => true,
        Device.KeysOrGamepad => false,
        _ => scheme == ControlType.Pad,
    };
}
