/*
 * Registers and builds the loading scene. MenuKit.Screen supplies the camera, canvas and
 * background; the controller sits on the canvas and gets the music and the progress bar, while the
 * other pieces are only decoration.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Core.Sounds;
using Thunderflak.Game.Screens;

namespace Thunderflak.Game.Content.Menus;

/// <summary>The one loading screen between any two scenes: the logo, a turning shell and the progress bar.</summary>
public static class LoadingSceneBuilder
{
    public const string Name = nameof(SceneName.LoadingScene);

    /// <summary>
    /// Registers the builder under the scene's enum name, so loading by that name finds it.
    /// </summary>
    public static void Register() => SceneManager.Instance.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var canvas = MenuKit.Screen("LoadingCanvas", "ui/loading_background");
        var root = canvas.transform;
        var loading = canvas.gameObject.AddComponent<LoadingSceneController>();
        loading.BGMusic = SoundBank.Get("music_menu");
        MenuKit.Picture(root, "Logo", "ui/logo", new Vector2(0, 150), new Vector2(1060, 158));
        var label = UiKit.Label(root, "Text", "LOADING", 58, Color.white, TextAnchor.MiddleCenter, display: true,
            pos: new Vector2(0, -120), box: new Vector2(800, 80));
        UiKit.Shade(label, 4);
        // The controller moves the bar through this reference; the bar itself cannot be dragged or
        // focused.
        loading.slider = MenuKit.ProgressBar(root, "ProgressBar", new Vector2(0, -210), 900);
        var spinner = MenuKit.Picture(root, "Spinner", "ui/spinner", new Vector2(-150, 90), new Vector2(96, 96), MenuKit.BottomRight);
        // The spinner turns by its own component, independent of the progress value.
        spinner.gameObject.AddComponent<SpinIcon>();
    }
}
