/*
 * Registers a builder under the loading scene's name; when that scene is built, it lays out a
 * camera, a caption and a bar. The bar's fill image is then handed to a SceneLoader on the canvas,
 * which holds the reference from there on. The builder sets the starting look and does not move
 * the bar itself.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Content.Battle;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Screens;

namespace Thunderflak.Game.Content.Boot;

/// <summary>A plain loading screen: opens <see cref="GameManager.currentScene"/> in the background behind a progress bar.</summary>
public static class LoadingScene
{
    public const string Name = nameof(SceneName.LoadingScene);

    public static void Register() => SceneManager.Instance.Register(Name, Build);

    private static void Build(Scene scene)
    {
        ServicesBuilder.Ensure();
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.backgroundColor = Color.Hex("#1c252e");
        cam.transform.position = new Vector3(0, 0, -10);

        var canvas = BootUI.Canvas("LoadingCanvas");
        var root = canvas.transform;
        var label = BootUI.Label(root, "Text", "LOADING", 64, Color.Hex("#f2c14e"), display: true);
        BootUI.Place(label.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, 70), new Vector2(800, 90));
        var back = BootUI.Image(root, "Bar", "ui/bar_bg", Color.white, Image.Type.Sliced);
        BootUI.Place(back.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, -30), new Vector2(900, 56));
        var fill = BootUI.Image(back.transform, "Fill", "ui/progress_fill", Color.white, Image.Type.Filled);
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0f;
        BootUI.Stretch(fill.rectTransform);
        // Offsets count from the anchors, so the fill is stretched over the frame first. Pulling
        // it in by 8 on each side leaves 884 × 40 inside the 900 × 56 frame.
        fill.rectTransform.offsetMin = new Vector2(8, 8);
        fill.rectTransform.offsetMax = new Vector2(-8, -8);

        var loader = canvas.gameObject.AddComponent<SceneLoader>();
        loader.progressBar = fill;
    }
}
