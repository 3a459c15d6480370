/*
 * Edits one test level on screen and hands it to the next battle. Load copies a stored level into
 * waves, the button handlers change that copy, and Refresh redraws tabs, rows and boss from it.
 * Typed craft levels live only in the row widgets until ReadRows copies them back, so a handler
 * that keeps the current wave calls ReadRows before it alters the list or the selection. Save
 * builds a fresh LevelData, sets it in GameData and, when the tools are alive, stores it through
 * TestingData.
 */
using System.Globalization;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Data;
using Thunderflak.Game.Screens;

namespace Thunderflak.Game.Devtools.Testing;

/// <summary>
/// The test level screen: three durations, wave tabs with one row per craft (type and level), a boss.
/// Saving makes it the level the next battle plays; Test opens that battle in test mode 1.
/// </summary>
public sealed class TestLevelController : UIController, ICancelHandler
{
    /// <summary>
    /// The 0-255 channels are divided by 255 because the colour takes fractions; an alpha of 100
    /// becomes about 0.39.
    /// </summary>
    public static readonly Color SelectedTab = new(124 / 255f, 100 / 255f, 79 / 255f, 100 / 255f);

    public InputField? normalField, finalField, waveField;
    /// <summary>Wave tab slots (button with a "Label" text) and craft row slots (TestingWaveButton each).</summary>
    public Button?[] tabs = [];
    /// <summary>
    /// The array lengths of tabs and craftRows are also the limits on waves and on crafts per wave,
    /// since anything beyond them could not be drawn.
    /// </summary>
    public TestingWaveButton?[] craftRows = [];
    public Image? bossImage;
    public Text? bossText;
    public Sprite?[] bossSprites = [];
    public GameObject? craftPicker;
    public Text? messageText;

    /// <summary>
    /// The working copy: one inner list per wave, with selectedWave as the index of the one on
    /// screen. Its craft entries are made here or copied from the loaded level, so editing them
    /// leaves the stored level alone until Save.
    /// </summary>
    public readonly List<List<LevelCraftData>> waves = new();
    public int selectedWave;
    public BossName bossName = BossName.None;
    /// <summary>
    /// The row waiting for a craft type while the picker is open, or -1 when no row is waiting.
    /// </summary>
    private int pickingRow = -1;

    protected override void Start()
    {
        var tools = TestingController.instance;
        if (tools.IsAlive()) tools!.testLevelController = this;
        GameManager.audioManager?.PlayBackgroundMusic(null);
        Load(tools?.testingData.testingLevel ?? new LevelData());
    }

    /// <summary>
    /// Replaces everything on screen with the given level. Null wave lists and null crafts are
    /// skipped, but a null wave still becomes an empty tab.
    /// </summary>
    public void Load(LevelData level)
    {
        normalField?.SetTextWithoutNotify(Show(level.normalAttackDuration));
        finalField?.SetTextWithoutNotify(Show(level.finalWaveDuration));
        waveField?.SetTextWithoutNotify(Show(level.waveDuration));
        waves.Clear();
        foreach (var w in level.waveList ?? [])
            waves.Add([.. (w?.craftInfoList ?? []).Where(c => c != null).Select(c => new LevelCraftData { craftName = c.craftName, craftLv = c.craftLv })]);
        // The stored number may match no boss; it then counts as no boss.
        bossName = Enum.IsDefined(level.bossName) ? level.bossName : BossName.None;
        selectedWave = 0;
        Refresh();
    }

    /// <summary>
    /// Gives at most two decimals, so 30 shows as "30" and 12.5 as "12.5". The invariant culture
    /// matches the parsing in Duration, so the text reads back the same under any system language.
    /// </summary>
    private static string Show(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    // ---- drawing the tabs and rows from the waves ----

    public void Refresh()
    {
        // The selection can point past the end after a change to the list, and the row drawing
        // below indexes waves with it.
        if (waves.Count > 0) selectedWave = Math.Clamp(selectedWave, 0, waves.Count - 1);
        for (int i = 0; i < tabs.Length; i++)
        {
            var tab = tabs[i];
            if (!tab.IsAlive()) continue;
            tab!.gameObject.SetActive(i < waves.Count);
            if (tab.image.IsAlive()) tab.image!.color = i == selectedWave ? SelectedTab : Color.white;
            var label = tab.transform.Find("Label")?.GetComponent<Text>();
            if (label.IsAlive()) label!.text = (i + 1).ToString(CultureInfo.InvariantCulture);
        }
        var crafts = waves.Count > 0 ? waves[selectedWave] : null;
        for (int i = 0; i < craftRows.Length; i++)
        {
            var row = craftRows[i];
            if (!row.IsAlive()) continue;
            // Slots beyond the wave's crafts are hidden rather than cleared; with no waves at all
            // every row is hidden.
            bool shown = crafts != null && i < crafts.Count;
            row!.gameObject.SetActive(shown);
            if (shown) row.Show(crafts![i]);
        }
        if (bossImage.IsAlive())
        {
            // Pictures are stored one place after the enum value, so value -1 uses picture 0. An
            // index without a picture hides the image.
            int pic = (int)bossName + 1;
            bossImage!.sprite = pic >= 0 && pic < bossSprites.Length ? bossSprites[pic] : null;
            bossImage.enabled = bossImage.sprite != null;
        }
        if (bossText.IsAlive()) bossText!.text = bossName == BossName.None ? "No boss" : bossName.ToString();
    }

    /// <summary>Takes the typed levels back into the waves before anything redraws them.</summary>
    private void ReadRows()
    {
        // Reads into the wave that selectedWave names now, so it has to run while the rows still
        // show that wave. After a change of selection it would write one wave's levels into
        // another.
        if (waves.Count == 0) return;
        var crafts = waves[selectedWave];
        for (int i = 0; i < craftRows.Length && i < crafts.Count; i++)
            if (craftRows[i].IsAlive()) crafts[i].craftLv = craftRows[i]!.Level();
    }

    public void _SelectWave(int index)
    {
        ReadRows();
        // An index outside the list keeps the current wave, and the redraw then does no harm.
        if (index >= 0 && index < waves.Count) selectedWave = index;
        Refresh();
    }

    public void _AddWave()
    {
        ReadRows();
        if (waves.Count >= tabs.Length)
        {
            ShowMessage($"A test level holds at most {tabs.Length} waves.");
            return;
        }
        waves.Add([]);
        selectedWave = waves.Count - 1;
        Refresh();
    }

    public void _DeleteWave()
    {
        // The typed levels are not read back, as they belong to the wave being removed. Deleting
        // wave index 2 selects index 1; deleting index 0 stays at 0, which is the following wave
        // if there is one.
        if (waves.Count == 0) return;
        waves.RemoveAt(selectedWave);
        selectedWave = Math.Max(0, selectedWave - 1);
        Refresh();
    }

    public void _AddCraft()
    {
        ReadRows();
        // With no wave yet, one is made and selected first, so a single click is enough on an
        // empty level.
        if (waves.Count == 0) _AddWave();
        var crafts = waves[selectedWave];
        if (crafts.Count >= craftRows.Length)
        {
            ShowMessage($"A wave holds at most {craftRows.Length} crafts here.");
            return;
        }
        crafts.Add(new LevelCraftData { craftName = CraftName.PROPFIGHTER, craftLv = 1 });
        Refresh();
    }

    public void _DeleteCraft(int row)
    {
        // Levels are read before the removal because the later crafts move up a row and would
        // otherwise pick up their neighbour's text.
        ReadRows();
        if (waves.Count == 0 || row < 0 || row >= waves[selectedWave].Count) return;
        waves[selectedWave].RemoveAt(row);
        Refresh();
    }

    public void _ChangeCraft(int row)
    {
        // The picked craft redraws all rows, so typed levels are saved now; _PickCraft does not
        // read them again.
        ReadRows();
        pickingRow = row;
        ShowPanel(craftPicker);
    }

    /// <summary>A picker button, named after the craft type.</summary>
    public void _PickCraft(string name)
    {
        HidePanel(craftPicker);
        if (!Enum.TryParse<CraftName>(name, out var craft) || waves.Count == 0) return;
        var crafts = waves[selectedWave];
        // The row is checked again here, because _ChangeCraft stores whatever number it was given.
        // Only the type changes; the craft keeps its level.
        if (pickingRow >= 0 && pickingRow < crafts.Count) crafts[pickingRow].craftName = craft;
        pickingRow = -1;
        Refresh();
    }

    public void _ChangeBoss()
    {
        // Cycles None, TwinBlade, BattleShip and back to None; any other value also goes to None.
        bossName = bossName switch { BossName.None => BossName.TwinBlade, BossName.TwinBlade => BossName.BattleShip, _ => BossName.None };
        Refresh();
    }

    /// <summary>
    /// Deletes the stored level as well as clearing the screen, so unsaved edits and the saved file
    /// are both gone.
    /// </summary>
    public void _Reset()
    {
        var tools = TestingController.instance;
        tools?.testingData.ResetTestingLevel();
        Load(tools?.testingData.testingLevel ?? new LevelData());
    }

    public void _Back()
    {
        Save();
        GameManager.instance?.LoadScene(SceneName.ReadyScene);
    }

    public void OnCancel(BaseEventData eventData)
    {
        _Back();
        // Marks the cancel event as used once the screen has handled it.
        eventData.Use();
    }

    public void _Test()
    {
        // Saving comes before the check, so even a level refused for having no crafts has already
        // been stored.
        var level = Save();
        if (!level.waveList.Any(w => w.craftInfoList.Length > 0))
        {
            ShowMessage("Add a craft to a wave first.");
            return;
        }
        var tools = TestingController.instance;
        // The tools' test mode provider reads this flag once and clears it, giving mode 1 to this
        // battle only. It has to be set before the scene loads.
        if (tools.IsAlive()) tools!.openedFromTestLevel = true;
        GameManager.instance?.LoadScene(SceneName.GameplayScene);
    }

    /// <summary>Builds the level from the screen, makes it the next battle's and stores it.</summary>
    public LevelData Save()
    {
        ReadRows();
        var level = Build();
        // GameData and the tools then hold the same object, not two copies.
        GameData.levelData = level;
        var tools = TestingController.instance;
        if (tools.IsAlive())
        {
            tools!.testingData.testingLevel = level;
            tools.testingData.SaveTestingLevel();
        }
        return level;
    }

    /// <summary>
    /// Makes a new level without changing the working copy, so empty waves stay as tabs on screen.
    /// Durations that are not positive numbers take the fallbacks given here, and large ones stop
    /// at 3600: "abc" gives 240 for the normal attack, "5000" gives 3600.
    /// </summary>
    public LevelData Build()
    {
        var level = new LevelData
        {
            normalAttackDuration = Duration(normalField, 240f),
            finalWaveDuration = Duration(finalField, 10f),
            waveDuration = Duration(waveField, 30f),
            bossName = bossName,
        };
        // Empty waves are left out: the spawner would have nothing to send for them.
        level.waveList = [.. waves.Where(w => w.Count > 0).Select(w =>
            new WaveData(w.Count) { craftInfoList = [.. w.Select(c => new LevelCraftData { craftName = c.craftName, craftLv = c.craftLv })] })];
        // Counted after the empty waves are dropped: waves of 2, 0 and 1 crafts give 2.
        level.waveNumber = level.waveList.Length;
        return level;
    }

    /// <summary>The spawner needs positive durations: anything else keeps the default.</summary>
    public static float Duration(InputField? field, float fallback) =>
        float.TryParse(field?.text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) && v > 0 ? Math.Min(v, 3600f) : fallback;

    public void ShowMessage(string text)
    {
        if (messageText.IsAlive()) messageText!.text = text;
    }

    protected override void OnDestroy()
    {
        // Clears the link only if it still points here, so a screen that registered later keeps
        // its own.
        var tools = TestingController.instance;
        if (tools.IsAlive() && tools!.testLevelController == this) tools.testLevelController = null;
    }
}
