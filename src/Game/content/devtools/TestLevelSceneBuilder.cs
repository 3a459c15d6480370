/*
 * Lays out the test level screen and connects its controls to a TestLevelController on the canvas.
 * Build creates a fixed set of wave tabs and craft rows once and stores them in the controller's
 * arrays, so editing a wave means refilling these controls and not building new ones. Duration,
 * CraftRow and BuildPicker each make one kind of part and return what the controller has to keep.
 * Handlers pass an index, except in the craft picker, which passes the craft's name.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Content.Menus;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Devtools.Testing;

namespace Thunderflak.Game.Content.Devtools;

/// <summary>
/// The test level screen: the three durations on top, the wave tabs, the selected wave's craft rows, the
/// boss picture, and Test, which plays the level at once.
/// </summary>
public static class TestLevelSceneBuilder
{
    /// <summary>
    /// These are the sizes of the controller's arrays as well as the loop limits, so the screen has
    /// places for ten waves and for eight crafts in a wave.
    /// </summary>
    public const int TabSlots = 10, RowSlots = 8;

    public static void Register() => SceneManager.Instance.Register(nameof(SceneName.TestLevel), Build);

    /// <summary>
    /// Lower-casing turns a name such as "TwinBlade" into "crafts/twinblade". The invariant form
    /// keeps the path the same whatever language the system runs in.
    /// </summary>
    public static Sprite? CraftSprite(string craft) => UiKit.SpriteOrNull("crafts/" + craft.ToLowerInvariant());

    public static void Build(Scene scene)
    {
        var canvas = MenuKit.Screen("TestLevelCanvas", "ui/ready_background");
        var root = canvas.transform;
        var c = canvas.gameObject.AddComponent<TestLevelController>();
        var title = UiKit.Label(root, "Title", "TEST LEVEL", 60, Color.white, TextAnchor.MiddleLeft, display: true,
            pos: new Vector2(300, -60), box: new Vector2(520, 80), anchor: MenuKit.TopLeft);
        UiKit.Shade(title, 4);
        UiKit.Button(root, "BackButton", "BACK", UiColor.Grey, new Vector2(-150, -60), new Vector2(240, 90), c._Back, anchor: MenuKit.TopRight);
        UiKit.Button(root, "ResetButton", "RESET", UiColor.Red, new Vector2(-420, -60), new Vector2(240, 90), c._Reset, anchor: MenuKit.TopRight);

        var board = UiKit.Panel(root, "Board", new Vector2(-230, -20), new Vector2(1380, 900)).transform;
        c.normalField = Duration(board, "Normal phase (s)", -450);
        c.finalField = Duration(board, "Final phase (s)", 0);
        c.waveField = Duration(board, "Wave (s)", 450);

        UiKit.Label(board, "WavesLabel", "WAVES", 36, UiKit.Ink, TextAnchor.MiddleLeft, display: true, pos: new Vector2(-560, 230), box: new Vector2(200, 60));
        c.tabs = new Engine.Button?[TabSlots];
        for (int i = 0; i < TabSlots; i++)
        {
            // Each handler needs its own copy of the index, since the loop variable goes on
            // changing after the lambda is made.
            int index = i;
            // Tabs are labelled from 1 but report an index from 0: the tab marked 3 selects wave
            // 2.
            var tab = UiKit.Button(board, "Wave" + i, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), UiColor.White,
                new Vector2(-420 + 84 * i, 230), new Vector2(76, 76), () => c._SelectWave(index));
            c.tabs[i] = tab;
        }
        UiKit.Button(board, "AddWaveButton", "+ WAVE", UiColor.Green, new Vector2(420, 230), new Vector2(170, 76), c._AddWave);
        UiKit.Button(board, "DeleteWaveButton", "- WAVE", UiColor.Red, new Vector2(595, 230), new Vector2(170, 76), c._DeleteWave);

        c.craftRows = new TestingWaveButton?[RowSlots];
        for (int i = 0; i < RowSlots; i++) c.craftRows[i] = CraftRow(board, c, i);
        UiKit.Button(board, "AddCraftButton", "+ CRAFT", UiColor.Green, new Vector2(0, -390), new Vector2(300, 84), c._AddCraft).defaultFocus = true;

        var bossBoard = UiKit.Panel(root, "BossBoard", new Vector2(-230, 60), new Vector2(400, 500)).rectTransform;
        // The board was placed before this, but its position counts from the anchors. Moving them
        // to the middle of the right edge makes -230 mean 230 in from that edge.
        bossBoard.anchorMin = bossBoard.anchorMax = new Vector2(1, 0.5f);
        UiKit.Label(bossBoard, "BossLabel", "BOSS", 40, UiKit.Ink, TextAnchor.MiddleCenter, display: true, pos: new Vector2(0, 190), box: new Vector2(300, 60));
        c.bossImage = MenuKit.Picture(bossBoard, "BossPicture", "crafts/twinblade", new Vector2(0, 40), new Vector2(320, 200));
        c.bossImage.preserveAspect = true;
        c.bossText = UiKit.Label(bossBoard, "BossName", "No boss", 32, UiKit.Ink, TextAnchor.MiddleCenter, pos: new Vector2(0, -100), box: new Vector2(340, 50));
        // Index 0 is null, for a level without a boss; the two bosses follow. The order has to
        // match the index with which the controller picks a picture.
        c.bossSprites = [null, UiKit.SpriteOrNull("crafts/twinblade"), UiKit.SpriteOrNull("crafts/battleship")];
        UiKit.Button(bossBoard, "BossButton", "CHANGE", UiColor.Blue, new Vector2(0, -185), new Vector2(280, 84), c._ChangeBoss);
        var test = UiKit.Button(root, "TestButton", "TEST", UiColor.Green, new Vector2(-230, 140), new Vector2(400, 150), c._Test, UiIcon.Play,
            anchor: MenuKit.BottomRight);
        test.name = "TestButton";
        c.messageText = UiKit.Label(root, "Message", "", 32, UiKit.Gold, TextAnchor.MiddleLeft, pos: new Vector2(700, 36),
            box: new Vector2(1300, 50), anchor: MenuKit.BottomLeft);
        // Built last so that the picker lies over the boards and buttons.
        c.craftPicker = BuildPicker(root, c);
    }

    private static InputField Duration(Transform board, string label, float x)
    {
        // Caption and field share the same x, with the caption 55 higher, so the three durations
        // need just one number each.
        UiKit.Label(board, label, label, 30, UiKit.Ink, TextAnchor.MiddleCenter, pos: new Vector2(x, 370), box: new Vector2(400, 44));
        return DevKit.Field(board, label + "Field", new Vector2(x, 315), new Vector2(260, 64));
    }

    private static TestingWaveButton CraftRow(Transform board, TestLevelController c, int i)
    {
        int index = i;
        // Two columns of four, filled downwards: i = 5 is column 1, row 1, at (330, 0).
        var row = UiKit.Rect("Craft" + i, board, new Vector2(-330 + 660 * (i / 4), 110 - 110 * (i % 4)), new Vector2(640, 100));
        var look = UiKit.Image(row, UiKit.SpriteOrNull("ui/result_row"), UiKit.Paper, sliced: true);
        look.raycastTarget = false;
        var wave = row.gameObject.AddComponent<TestingWaveButton>();
        // The row gets the sprite lookup as a delegate, so it can change its icon without knowing
        // this builder.
        wave.craftSprite = CraftSprite;
        wave.icon = MenuKit.Picture(row, "Icon", "crafts/propfighter", new Vector2(-250, 0), new Vector2(110, 80));
        wave.icon.preserveAspect = true;
        var type = UiKit.Button(row, "TypeButton", "PROPFIGHTER", UiColor.Blue, new Vector2(-40, 0), new Vector2(280, 76), () => c._ChangeCraft(index));
        // The type text lies inside the button's content under the name "Label". Both are taken as
        // present, so renaming that child would make this line fail.
        wave.typeText = type.content!.Find("Label")!.GetComponent<Text>();
        UiKit.Label(row, "LvLabel", "Lv", 28, UiKit.Ink, TextAnchor.MiddleRight, pos: new Vector2(120, 0), box: new Vector2(50, 50));
        wave.levelField = DevKit.Field(row, "Level", new Vector2(185, 0), new Vector2(100, 64), InputField.ContentType.IntegerNumber);
        // Replaces the limit of 12 that DevKit.Field has just set, so it must come after that
        // call. Two characters hold a level up to 99.
        wave.levelField.characterLimit = 2;
        UiKit.RoundButton(row, "DeleteButton", UiIcon.Close, UiColor.Red, new Vector2(280, 0), 70, () => c._DeleteCraft(index));
        return wave;
    }

    private static GameObject BuildPicker(Transform root, TestLevelController c)
    {
        var (panel, w) = MenuKit.Modal(root, "CraftPicker", "CRAFT TYPE", new Vector2(1500, 860));
        for (int i = 0; i < TestingParameter.CraftCount; i++)
        {
            // The name is used three times: as the object's name, as the button's text and as the
            // value handed to _PickCraft. Declared in the loop, it belongs to one handler.
            string name = ((CraftName)i).ToString();
            // Four to a row, unlike the craft rows, which fill downwards: i = 5 is column 1, row
            // 1, at (-160, 150).
            var b = UiKit.Button(w, name, name, UiColor.Blue, new Vector2(-480 + 320 * (i % 4), 250 - 100 * (i / 4)), new Vector2(300, 84),
                () => c._PickCraft(name));
            if (i == 0) b.defaultFocus = true;
        }
        MenuKit.Cross(w, panel.gameObject, c);
        // Returns the whole modal and not its window, so hiding it takes away everything the modal
        // consists of.
        return panel.gameObject;
    }
}
