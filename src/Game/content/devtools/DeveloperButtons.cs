using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Content.Menus;
using Thunderflak.Game.Devtools.Testing;

namespace Thunderflak.Game.Content.Devtools;

/// <summary>The developer buttons that debug runs add to the game's own screens.</summary>
public static class DeveloperButtons
{
    public static void AddToMainMenu(Transform root)
    {
        var holder = UiKit.Rect("DeveloperButtons", root, new Vector2(780, 70), new Vector2(320, 96), MenuKit.BottomLeft);
        var buttons = holder.gameObject.AddComponent<TestingButton>();
        UiKit.Button(holder, "DeveloperButton", "DEVELOPER", UiColor.Grey, Vector2.Zero, new Vector2(320, 96), buttons._OpenParameterEditor);
    }
}
