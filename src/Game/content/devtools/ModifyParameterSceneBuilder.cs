/*
 * Lays out the parameter editor and connects its buttons to a ModifyParameterController on the
 * canvas. Build places the group buttons, then calls helpers for the side column, the money entry
 * and two modal panels. The helpers store the parts that change later in the controller's fields,
 * so the controller can fill, show or hide them without searching the screen. Order matters in one
 * place: the message label has to exist before BuildMoney, which copies the reference. The panels
 * come last and therefore lie over the buttons.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Content.Menus;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Devtools.Testing;
using Thunderflak.Game.Screens;

namespace Thunderflak.Game.Content.Devtools;

/// <summary>
/// The parameter editor: the craft, weapon, boss and money buttons in columns, the tank, shell and settings
/// groups, the resets and the save slots; one shared panel of input rows edits the group picked.
/// </summary>
public static class ModifyParameterSceneBuilder
{
    /// <summary>
    /// Twenty rows fill two columns of ten. A twenty-first would start a third column at x = 1050,
    /// outside the 1400 wide holder.
    /// </summary>
    private const int RowSlots = 20;
    private static readonly Vector2 Small = new(250, 64);

    public static void Register() => SceneManager.Instance.Register(nameof(SceneName.ModifyParameter), Build);

    public static void Build(Scene scene)
    {
        var canvas = MenuKit.Screen("ModifyParameterCanvas", "ui/upgrade_background");
        var root = canvas.transform;
        var c = canvas.gameObject.AddComponent<ModifyParameterController>();
        var title = UiKit.Label(root, "Title", "PARAMETER EDITOR", 60, Color.white, TextAnchor.MiddleLeft, display: true,
            pos: new Vector2(420, -60), box: new Vector2(760, 80), anchor: MenuKit.TopLeft);
        UiKit.Shade(title, 4);
        UiKit.Button(root, "BackButton", "BACK", UiColor.Grey, new Vector2(-150, -60), new Vector2(240, 90), c._Back, anchor: MenuKit.TopRight);

        // Crafts: three columns of seven.
        DevKit.Heading(root, "CRAFTS", new Vector2(190, -140), 300, MenuKit.TopLeft);
        SkinButton? first = null;
        // The grid has room for 21 crafts. One more would open a fourth column at x = 965, on top
        // of the weapon buttons that start at 970.
        for (int i = 0; i < TestingParameter.CraftCount; i++)
        {
            // The cast expects the crafts to be numbered from 0 without gaps. Being declared
            // inside the loop, craft is a separate variable for each handler.
            var craft = (CraftName)i;
            // Buttons run down a column before starting the next: i = 8 is column 1, row 1, at
            // (435, -276). The steps of 265 and 76 leave gaps of 15 and 12 around a 250 × 64
            // button.
            var b = UiKit.Button(root, craft.ToString(), craft.ToString(), UiColor.Blue,
                new Vector2(170 + 265 * (i / 7), -200 - 76 * (i % 7)), Small, () => c._OpenCraft(craft), anchor: MenuKit.TopLeft);
            first ??= b;
        }
        // Focus starts on the first craft, so CraftCount must be at least 1 or first would still
        // be null here.
        first!.defaultFocus = true;
        DevKit.Heading(root, "ENEMY WEAPONS", new Vector2(1000, -140), 300, MenuKit.TopLeft);
        for (int i = 0; i < TestingParameter.ArmsCount; i++)
        {
            var arms = (ArmsName)i;
            UiKit.Button(root, arms.ToString(), arms.ToString(), UiColor.Yellow,
                new Vector2(970 + 265 * (i / 7), -200 - 76 * (i % 7)), Small, () => c._OpenArms(arms), anchor: MenuKit.TopLeft);
        }
        // Top row of the lower block; the rows below it are placed at y - 76 and y - 152, so
        // changing this one number moves the block together.
        float y = -760;
        DevKit.Heading(root, "BOSSES, MONEY, TANK", new Vector2(280, y + 60), 500, MenuKit.TopLeft);
        // The column count runs on through both loops: the two bosses take x = 170 and 435, and
        // the money buttons carry on from 700.
        int col = 0;
        foreach (var boss in new[] { BossName.TwinBlade, BossName.BattleShip })
            UiKit.Button(root, boss.ToString(), boss.ToString(), UiColor.Red, new Vector2(170 + 265 * col++, y), Small, () => c._OpenBoss(boss), anchor: MenuKit.TopLeft);
        // Money buttons come from the enum itself, so a new MoneyName gets a button without a
        // change here. The bosses above are listed by hand.
        foreach (var money in Enum.GetValues<MoneyName>())
            UiKit.Button(root, money.ToString(), money.ToString(), UiColor.Yellow, new Vector2(170 + 265 * col++, y), Small, () => c._OpenMoney(money), anchor: MenuKit.TopLeft);
        UiKit.Button(root, "TankButton", "Tank", UiColor.Green, new Vector2(170, y - 76), Small, c._OpenTank, anchor: MenuKit.TopLeft);
        UiKit.Button(root, "ShellButton", "Shell", UiColor.Green, new Vector2(435, y - 76), Small, c._OpenShell, anchor: MenuKit.TopLeft);
        // The position in this list is what _OpenWeapon receives, so reordering the names also
        // changes which table a button opens.
        string[] weapons = ["Orbs", "Missiles", "Laser", "Rockets", "Flak", "Thunder"];
        for (int i = 0; i < weapons.Length; i++)
        {
            int index = i;
            // The extra 1 skips the row of bosses and money. For i = 4 the button lands in column
            // 1, two rows below y, at (965, -912).
            UiKit.Button(root, weapons[i] + "Table", weapons[i], UiColor.Grey, new Vector2(700 + 265 * (i % 3), y - 76 * (1 + i / 3)), Small,
                () => c._OpenWeapon(index), anchor: MenuKit.TopLeft);
        }
        UiKit.Button(root, "SkillsTable", "Skills", UiColor.Grey, new Vector2(1495, y - 76), Small, c._OpenSkills, anchor: MenuKit.TopLeft);
        // The flag chooses the table: true for weapon prices, false for skill prices.
        UiKit.Button(root, "WeaponPrices", "Weapon prices", UiColor.Yellow, new Vector2(170, y - 152), Small, () => c._OpenPrices(true), anchor: MenuKit.TopLeft);
        UiKit.Button(root, "SkillPrices", "Skill prices", UiColor.Yellow, new Vector2(435, y - 152), Small, () => c._OpenPrices(false), anchor: MenuKit.TopLeft);

        BuildSide(root, c);
        c.messageText = UiKit.Label(root, "Message", "", 30, UiKit.Gold, TextAnchor.MiddleLeft, pos: new Vector2(960, 50),
            box: new Vector2(1800, 60), anchor: new Vector2(0, 0));
        c.messageText.rectTransform.anchoredPosition = new Vector2(960, 50);
        // Long messages break into lines within the 1800 wide box instead of running out of it.
        c.messageText.horizontalOverflow = HorizontalWrapMode.Wrap;
        // Has to follow the creation of messageText, because the money buttons take over the
        // reference as it is at this moment.
        BuildMoney(root, c);
        BuildVectorPanel(root, c);
        BuildSlotPanel(root, c);
    }

    private static void BuildSide(Transform root, ModifyParameterController c)
    {
        var size = new Vector2(400, 84);
        float x = -240;
        UiKit.Button(root, "SettingsButton", "SETTINGS", UiColor.Blue, new Vector2(x, -200), size, c._OpenSettings, anchor: MenuKit.TopRight);
        UiKit.Button(root, "TestLevelButton", "TEST LEVEL", UiColor.Green, new Vector2(x, -300), size, c._TestLevel, anchor: MenuKit.TopRight);
        UiKit.Button(root, "SaveSlotsButton", "SAVE SLOTS", UiColor.Yellow, new Vector2(x, -400), size, c._OpenSlots, anchor: MenuKit.TopRight);
        UiKit.Button(root, "ShowResetButton", "RESETS...", UiColor.Grey, new Vector2(x, -500), size, c._ToggleResetButtons, anchor: MenuKit.TopRight);
        // The group is 420 high around y = -760, so its top at -550 falls just below the RESETS...
        // button, which ends at -542.
        var resets = UiKit.Rect("Resets", root, new Vector2(x, -760), new Vector2(400, 420), MenuKit.TopRight);
        (string name, string label, Action act)[] buttons =
        [
            ("ResetSettingsButton", "RESET SETTINGS", c._ResetSettings), ("ResetPlayerButton", "RESET PLAYER", c._ResetPlayerData),
            ("ResetSkillsButton", "RESET SKILLS", c._ResetSkills), ("ResetWeaponsButton", "RESET WEAPONS", c._ResetWeapons),
            ("ResetRankButton", "RESET RANK", c._ResetRank),
        ];
        // Five buttons step down by 84, from y = 170 to -166, and stay inside the group's height
        // of 420.
        for (int i = 0; i < buttons.Length; i++)
            UiKit.Button(resets, buttons[i].name, buttons[i].label, UiColor.Red, new Vector2(0, 170 - 84 * i), new Vector2(400, 74), buttons[i].act);
        // Hidden from the start, so a reset takes two clicks: one to show the group and one on the
        // button itself.
        resets.gameObject.SetActive(false);
        c.resetButtons = resets.gameObject;
    }

    /// <summary>Sets the record's coins or rubies to the typed amount.</summary>
    private static void BuildMoney(Transform root, ModifyParameterController c)
    {
        var holder = UiKit.Rect("Money", root, new Vector2(-670, -60), new Vector2(740, 90), MenuKit.TopRight);
        // The amounts are handled by a TestingButton of their own and not by the controller; the
        // two share the message label.
        var buttons = holder.gameObject.AddComponent<TestingButton>();
        buttons.moneyField = DevKit.Field(holder, "Amount", new Vector2(-240, 0), new Vector2(250, 70), InputField.ContentType.IntegerNumber, "amount");
        buttons.moneyText = c.messageText;
        UiKit.Button(holder, "SetCoins", "SET COINS", UiColor.Yellow, new Vector2(0, 0), new Vector2(220, 80), buttons._SetCoins);
        UiKit.Button(holder, "SetRubies", "SET RUBIES", UiColor.Red, new Vector2(240, 0), new Vector2(230, 80), buttons._SetRubies);
    }

    private static void BuildVectorPanel(Transform root, ModifyParameterController c)
    {
        // The panel is the whole modal, which the controller keeps to show or hide; w is the
        // window inside it that takes the contents.
        var (panel, w) = MenuKit.Modal(root, "VectorPanel", "VALUES", new Vector2(1500, 940));
        c.vectorPanel = panel.gameObject;
        // The title is looked up by the names "Header" and "Title". If either is renamed,
        // vectorTitle becomes null without an error here.
        c.vectorTitle = w.Find("Header")?.Find("Title")?.GetComponent<Text>();
        var rows = UiKit.Rect("Rows", w, new Vector2(0, 10), new Vector2(1400, 700));
        c.rows = rows;
        InputField? firstField = null;
        for (int i = 0; i < RowSlots; i++)
        {
            // Rows fill the left column first: i = 13 is column 1, row 3, at (350, 105).
            var row = UiKit.Rect("Row" + i, rows, new Vector2(-350 + 700 * (i / 10), 315 - 70 * (i % 10)), new Vector2(680, 62));
            var field = DevKit.Field(row, "Field", new Vector2(200, 0), new Vector2(260, 58), hint: "unchanged");
            firstField ??= field;
            // Right-aligned text ends at x = 50 and the field begins at 70, so label and value
            // stay close together. The text is left empty because the rows serve whichever group
            // is opened.
            var label = UiKit.Label(row, "Label", "", 30, UiKit.Ink, TextAnchor.MiddleRight, pos: new Vector2(-140, 0), box: new Vector2(380, 58));
            label.raycastTarget = false;
        }
        firstField!.defaultFocus = true;
        UiKit.Button(w, "SaveButton", "SAVE", UiColor.Green, new Vector2(-190, -390), new Vector2(320, 100), c._SavePanel);
        UiKit.Button(w, "CloseButton", "CLOSE", UiColor.Grey, new Vector2(190, -390), new Vector2(320, 100), c._ClosePanel);
    }

    private static void BuildSlotPanel(Transform root, ModifyParameterController c)
    {
        var (panel, w) = MenuKit.Modal(root, "SaveSlotPanel", "SAVE SLOTS", new Vector2(1500, 1000));
        c.slotPanel = panel.gameObject;
        for (int i = 0; i < TestingSaveSlotData.SlotCount; i++)
        {
            // A copy for the two handlers below; sharing i would leave them with the value it has
            // after the loop.
            int slot = i;
            // Rows step down by 72. The tenth ends at y = -351, above the CLOSE button's top at
            // -380; an eleventh would reach -423 and overlap it.
            var row = UiKit.Rect("Slot" + i, w, new Vector2(0, 330 - 72 * i), new Vector2(1400, 66));
            UiKit.Label(row, "Number", (i + 1) + ".", 32, UiKit.Ink, TextAnchor.MiddleRight, pos: new Vector2(-650, 0), box: new Vector2(60, 60));
            // The controller must already own the slot arrays with at least SlotCount entries:
            // they are filled here but not created. Slots count from 0, while the number on screen
            // starts at 1.
            c.slotDates[i] = UiKit.Label(row, "Date", ModifyParameterController.EmptySlotDate, 30, UiKit.Ink, TextAnchor.MiddleLeft,
                pos: new Vector2(-450, 0), box: new Vector2(330, 60));
            c.slotNotes[i] = DevKit.Field(row, "Note", new Vector2(60, 0), new Vector2(600, 60), InputField.ContentType.Standard, "note");
            UiKit.Button(row, "SaveButton", "SAVE", UiColor.Green, new Vector2(445, 0), new Vector2(170, 66), () => c._SaveSlot(slot));
            c.slotLoadButtons[i] = UiKit.Button(row, "LoadButton", "LOAD", UiColor.Blue, new Vector2(630, 0), new Vector2(170, 66), () => c._LoadSlot(slot));
        }
        UiKit.Button(w, "CloseButton", "CLOSE", UiColor.Grey, new Vector2(0, -430), new Vector2(320, 100), c._CloseSlots).defaultFocus = true;
    }
}
