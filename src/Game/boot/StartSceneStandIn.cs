/*
 * Assembles the start screen in code: camera, canvas, title, progress bar and an error panel that
 * begins switched off. Build only creates and wires objects; the OnlineStartup component it puts
 * on the canvas runs the start-up steps, moves the bar and opens the main menu. The links go both
 * ways: the component holds the bar, the status text and the panel, and the panel's two buttons
 * call its methods.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Content.Battle;
using Thunderflak.Game.Content.Boot;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Screens;

namespace Thunderflak.Game.Boot;

/// <summary>
/// The first screen until the menus' start screen exists: the online start-up of <see cref="OnlineStartup"/>
/// behind a progress bar, then the main menu.
/// </summary>
public static class StartSceneStandIn
{
    public const string Name = nameof(SceneName.StartScene);

    private static readonly Color Gold = Color.Hex("#f2c14e");

    public static void Build(Scene scene)
    {
        // Comes before OnlineStartup is added, because that component takes the cloud controller
        // from GameData and stops with an error message if none is alive.
        ServicesBuilder.Ensure();
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.backgroundColor = Color.Hex("#2b4a66");
        cam.transform.position = new Vector3(0, 0, -10);
        cam.gameObject.AddComponent<AudioListener>();

        var canvas = BootUI.Canvas("StartCanvas");
        canvas.gameObject.AddComponent<QuitOnEscape>();
        var root = canvas.transform;
        var bg = BootUI.Image(root, "Background", "ui/map_background", Color.white);
        BootUI.Stretch(bg.rectTransform);
        bg.raycastTarget = false;
        var title = BootUI.Label(root, "Title", "THUNDERFLAK", 120, Gold, display: true);
        BootUI.Place(title.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, 170), new Vector2(1400, 140));

        var status = BootUI.Label(root, "Status", "", 44, Color.white, display: true);
        BootUI.Place(status.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(900, 70));
        var back = BootUI.Image(root, "Bar", "ui/bar_bg", Color.white, Image.Type.Sliced);
        BootUI.Place(back.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(900, 56));
        // A filled image is revealed by its fillAmount from 0 to 1 and keeps its rectangle, so
        // OnlineStartup moves the bar by writing that one number.
        var fill = BootUI.Image(back.transform, "Fill", "ui/progress_fill", Color.white, Image.Type.Filled);
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillAmount = 0f;
        BootUI.Stretch(fill.rectTransform);
        // With the fill stretched over the 900 by 56 bar, these offsets leave a margin of 8 on
        // each side, so a full bar measures 884 by 40.
        fill.rectTransform.offsetMin = new Vector2(8, 8);
        fill.rectTransform.offsetMax = new Vector2(-8, -8);

        var startup = canvas.gameObject.AddComponent<OnlineStartup>();
        startup.progressBar = fill;
        startup.statusText = status;
        // Taken from the enum member with nameof, so renaming the scene there breaks the build
        // here and not the scene load at run time.
        startup.nextScene = nameof(SceneName.MainMenu);
        BuildErrorPanel(root, startup);
    }

    /// <summary>
    /// Added after the bar and the status text, so the panel is drawn over them when a failed load
    /// switches it on. Retry hides it and resumes the steps; the other button leaves for the next
    /// scene without a loaded record.
    /// </summary>
    private static void BuildErrorPanel(Transform root, OnlineStartup startup)
    {
        var panel = BootUI.Image(root, "ErrorPanel", "ui/panel", Color.white, Image.Type.Sliced);
        BootUI.Place(panel.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(1000, 460));
        var header = BootUI.Image(panel.transform, "Header", "ui/panel_header", Color.white, Image.Type.Sliced);
        BootUI.Place(header.rectTransform, new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(560, 96));
        var caption = BootUI.Label(header.transform, "Text", "OOPS", 54, Color.white, display: true);
        BootUI.Stretch(caption.rectTransform);
        var message = BootUI.Label(panel.transform, "Message", "", 38, Color.white);
        // The text comes from the failed step, and a "No internet connection." line may be put
        // before it, so long lines must wrap within the 880 wide box.
        message.horizontalOverflow = HorizontalWrapMode.Wrap;
        BootUI.Place(message.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, 30), new Vector2(880, 180));

        var retry = BootUI.Button(panel.transform, "Retry", "RETRY", "green", 44);
        BootUI.Place(retry.rectTransform, new Vector2(0.5f, 0), new Vector2(-230, 90), new Vector2(380, 100));
        retry.onClick.AddListener(startup._Retry);
        var offline = BootUI.Button(panel.transform, "PlayWithoutSaving", "PLAY WITHOUT SAVING", "grey", 32);
        BootUI.Place(offline.rectTransform, new Vector2(0.5f, 0), new Vector2(230, 90), new Vector2(380, 100));
        offline.onClick.AddListener(startup._PlayWithoutSaving);

        startup.errorPanel = panel.gameObject;
        startup.errorMessage = message;
        panel.gameObject.SetActive(false);
    }
}
