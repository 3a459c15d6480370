/*
 * Registers a scene builder under the StartScene name and, when it is run, lays out the whole
 * start screen in code. The controller component is added to the canvas first, because the error
 * windows bind their buttons to its methods. The rest of the build hands it the status label, the
 * progress bar and the two error panels as they are made, so the controller works on references
 * and needs no lookup by name.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Core.Sounds;
using Thunderflak.Game.Screens;

namespace Thunderflak.Game.Content.Menus;

/// <summary>The start screen: the logo over the battlefield, the start-up's progress and its two error windows.</summary>
public static class StartSceneBuilder
{
    public const string Name = nameof(SceneName.StartScene);

    public static void Register() => SceneManager.Instance.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var canvas = MenuKit.Screen("StartCanvas", "ui/menu_background");
        var root = canvas.transform;
        var start = canvas.gameObject.AddComponent<StartSceneController>();
        // The first screen does not wait for its music: on a first start it is still being made.
        start.BGMusicMaking = SoundBank.GetInBackground("music_menu");
        UiKit.Image(UiKit.Stretch("Veil", root), null, new Color(0.04f, 0.07f, 0.13f, 0.35f)).raycastTarget = false;
        MenuKit.Picture(root, "Logo", "ui/logo", new Vector2(0, 170), new Vector2(1300, 194));
        var status = UiKit.Label(root, "Status", "", 46, Color.white, TextAnchor.MiddleCenter, display: true, pos: new Vector2(0, -60), box: new Vector2(900, 70));
        UiKit.Shade(status, 4);
        start.statusText = status;
        start.slider = MenuKit.ProgressBar(root, "ProgressBar", new Vector2(0, -150), 900);

        start.internetErrorPanel = ErrorPanel(root, start, "InternetErrorPanel", "NO CONNECTION",
            "No internet connection.\nCheck your connection and try again.", out _);
        // This window's text starts empty and its label goes to the controller, which can then put
        // in the message that applies. The connection window has a fixed text, so its label is
        // discarded.
        start.firebaseErrorPanel = ErrorPanel(root, start, "FirebaseErrorPanel", "OOPS", "", out var message);
        start.signInErrorMessage = message;
    }

    private static GameObject ErrorPanel(Transform root, StartSceneController start, string name, string title, string text, out Text message)
    {
        // These windows only close by their buttons: behind them the start-up has stopped.
        var (panel, w) = MenuKit.Modal(root, name, title, new Vector2(1160, 620), new Vector2(0, -20), cancelCloses: false);
        message = UiKit.Label(w, "Message", text, 40, UiKit.Ink, TextAnchor.MiddleCenter, pos: new Vector2(0, 60), box: new Vector2(1000, 220));
        message.horizontalOverflow = HorizontalWrapMode.Wrap;
        // The three widths leave equal gaps of 20: RETRY spans -480 to -180, PLAY WITHOUT SAVING
        // -160 to 310 and QUIT 330 to 530, inside a half window of 580. Widening one means moving
        // its neighbours.
        UiKit.Button(w, "RetryButton", "RETRY", UiColor.Green, new Vector2(-330, -190), new Vector2(300, 110), start._Retry).defaultFocus = true;
        UiKit.Button(w, "PlayWithoutSavingButton", "PLAY WITHOUT SAVING", UiColor.Blue, new Vector2(75, -190), new Vector2(470, 110), start._PlayWithoutSaving);
        UiKit.Button(w, "QuitButton", "QUIT", UiColor.Grey, new Vector2(430, -190), new Vector2(200, 110), start._QuitButton);
        return panel.gameObject;
    }
}
