/*
 * Builds the mission menu in code and starts the mission that is clicked. Build lays out the
 * screen and calls BuildRegion twice; that makes a panel and calls BuildMissionButton for its six
 * missions, which adds the stars and either a click handler or a padlock. Locks and stars are read
 * from GameData.currentModeProgress while the scene is being built, so a change in progress shows
 * after the next build. A click runs StartMission, which loads the level's data before it leaves
 * the screen.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Content.Battle;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Core.Sounds;
using Thunderflak.Game.Data;
using Thunderflak.Game.Screens;

namespace Thunderflak.Game.Content.Boot;

/// <summary>
/// The stand-in for the upgrade and ready screens until they exist: the twelve missions of the campaign, six
/// to a region (and, for developers, the showcase). Picking a mission opens the battle through the loading
/// screen; Back and Esc return to the main menu.
/// </summary>
public static class MissionSelectScene
{
    public const string Name = "MissionSelect";

    private static readonly Color Gold = Color.Hex("#f2c14e");
    private const int PerRegion = 6;

    public static void Register() => SceneManager.Instance.Register(Name, Build);

    /// <summary>Also builds the stand-ins for the menus that lead here until they exist.</summary>
    public static void Build(Scene scene)
    {
        ServicesBuilder.Ensure();
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.backgroundColor = Color.Hex("#2b4a66");
        cam.transform.position = new Vector3(0, 0, -10);
        cam.gameObject.AddComponent<AudioListener>();
        // Without an audio manager the whole call is skipped, the lookup of the track included.
        GameManager.audioManager?.PlayBackgroundMusic(SoundBank.Get("music_menu"));

        var canvas = BootUI.Canvas("MissionSelectCanvas");
        var back = canvas.gameObject.AddComponent<BackOnCancel>();
        var root = canvas.transform;
        var bg = BootUI.Image(root, "Background", "ui/map_background", Color.white);
        BootUI.Stretch(bg.rectTransform);
        bg.raycastTarget = false;

        var title = BootUI.Label(root, "Title", "THUNDERFLAK", 120, Gold, display: true);
        BootUI.Place(title.rectTransform, new Vector2(0.5f, 1), new Vector2(0, -95), new Vector2(1400, 140));
        var ribbon = BootUI.Image(root, "Ribbon", "ui/ribbon", Color.white, Image.Type.Sliced);
        BootUI.Place(ribbon.rectTransform, new Vector2(0.5f, 1), new Vector2(0, -225), new Vector2(720, 100));
        var pick = BootUI.Label(ribbon.transform, "Text", "SELECT A MISSION", 48, Color.white, display: true);
        BootUI.Stretch(pick.rectTransform);

        // Region 0 goes left and region 1 right. Their centres are 880 apart and the panels 800
        // wide, which leaves a gap of 80.
        for (int region = 0; region < 2; region++)
            BuildRegion(root, region, new Vector2(region == 0 ? -440 : 440, -100));

        UiKit.RoundButton(root, "BackButton", UiIcon.Back, UiColor.Red, new Vector2(90, -90), 120, back._Back, new Vector2(0, 1));
        // The showcase of every sprite and sound is a developer's page.
        if (!GameManager.DEBUG) return;
        // Anything added from here on appears in debug runs alone, because of the return above.
        var showcase = BootUI.Button(root, "Showcase", "SHOWCASE", "grey", 40);
        BootUI.Place(showcase.rectTransform, new Vector2(1, 0), new Vector2(-170, 60), new Vector2(280, 90));
        showcase.onClick.AddListener(() => SceneManager.LoadScene(ShowcaseScene.Name));
    }

    private static void BuildRegion(Transform root, int region, Vector2 centre)
    {
        // Missions count from 1: region 0 starts at 1 and region 1 at 7, giving 1 to 6 and 7 to
        // 12. The region's name is looked up by this first mission, not by the region index.
        int first = region * PerRegion + 1;
        var panel = BootUI.Image(root, "Region" + region, "ui/panel", Color.white, Image.Type.Sliced);
        BootUI.Place(panel.rectTransform, new Vector2(0.5f, 0.5f), centre, new Vector2(800, 600));
        var header = BootUI.Image(panel.transform, "Header", "ui/panel_header", Color.white, Image.Type.Sliced);
        BootUI.Place(header.rectTransform, new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(560, 96));
        var name = BootUI.Label(header.transform, "Name", GameplayHelper.GetRegionName_String(first), 54, Color.white, display: true);
        BootUI.Stretch(name.rectTransform);

        for (int i = 0; i < PerRegion; i++)
        {
            int level = first + i;
            // Three columns and two rows, measured from the panel's centre. For i = 4 the column
            // is 1 and the row is 1, so the button sits at (0, -160).
            var pos = new Vector2(-240 + (i % 3) * 240, 60 - (i / 3) * 220);
            BuildMissionButton(panel.transform, level, pos);
        }
    }

    private static void BuildMissionButton(Transform parent, int level, Vector2 pos)
    {
        bool boss = GameplayHelper.IsBossLevel(level);
        var button = BootUI.Button(parent, "Mission" + level, level.ToString(), boss ? "red" : "blue", 84);
        BootUI.Place(button.rectTransform, new Vector2(0.5f, 0.5f), pos, new Vector2(200, 170));
        // The number's label is found by position, so it must be the button's first child. The
        // caption, stars and padlock are added later and come after it.
        var label = button.transform.GetChild(0).GetComponent<RectTransform>()!;
        // Raising the label's bottom edge by 40 makes room for the caption underneath.
        label.offsetMin = new Vector2(0, 40);
        var caption = BootUI.Label(button.transform, "Stage", boss ? "BOSS" : "STAGE " + GameplayHelper.GetRegionLevel(level), 28, Color.white);
        BootUI.Place(caption.rectTransform, new Vector2(0.5f, 0), new Vector2(0, 46), new Vector2(190, 36));
        BuildStars(button.transform, level);
        // With unlockedLevel at 3, missions 1 to 3 get a click handler and 4 onwards fall through
        // to the lock. The handler captures this call's own level, so the buttons don't share one
        // value.
        if (IsOpen(level))
        {
            button.onClick.AddListener(() => StartMission(level));
            return;
        }
        // Not yet unlocked: greyed out under a lock.
        button.interactable = false;
        // The tint is skipped if the button has no live image; the padlock is added either way.
        if (button.image.IsAlive()) button.image!.color = new Color(0.55f, 0.58f, 0.62f, 1f);
        var padlock = BootUI.Image(button.transform, "Lock", "ui/icon_lock", Color.white);
        padlock.raycastTarget = false;
        BootUI.Place(padlock.rectTransform, new Vector2(1, 1), new Vector2(-30, -30), new Vector2(64, 64));
    }

    /// <summary>A mission opens once unlocked; the developer tools open them all.</summary>
    public static bool IsOpen(int level) => GameManager.DEBUG || level <= GameData.currentModeProgress.unlockedLevel;

    /// <summary>The stars of the mission's last win, under the button.</summary>
    private static void BuildStars(Transform button, int level)
    {
        var scores = GameData.currentModeProgress.highestScore;
        // Scores are stored from index 0, so mission 1 reads entry 0. A missing or too short array
        // counts as a score of 0, which covers missions without an entry.
        int score = scores != null && level - 1 < scores.Length ? scores[level - 1] : 0;
        // A score of 0 gives no stars without asking GetStageStar.
        int stars = score > 0 ? GameplayHelper.GetStageStar(score) : 0;
        for (int s = 0; s < 3; s++)
        {
            // With two stars, s = 0 and 1 take the full picture and s = 2 the empty one, at x =
            // -50, 0 and 50.
            var star = BootUI.Image(button, "Star" + s, s < stars ? "ui/star_small" : "ui/star_small_empty", Color.white);
            star.raycastTarget = false;
            BootUI.Place(star.rectTransform, new Vector2(0.5f, 0), new Vector2(-50 + s * 50, -22), new Vector2(44, 44));
        }
    }

    /// <summary>Selects the mission and opens the battle through the loading screen.</summary>
    public static void StartMission(int level)
    {
        // The level has to be chosen before its data is loaded, and the check below reads the
        // result from GameData.levelData. If that is null, the error is logged and the player
        // stays on this screen, with no click sound and no scene change.
        GameData.GoToLevel(level);
        GameData.LoadLevelData();
        if (GameData.levelData == null)
        {
            Log.Error($"Mission {level} cannot be played: its level file is missing or broken.");
            return;
        }
        GameManager.audioManager?.PlaySound(SoundBank.Get("click"));
        // GameManager.instance must exist by now: unlike the audio manager above, it is not
        // treated as optional.
        GameManager.instance!.LoadScene(SceneName.GameplayScene);
    }
}
