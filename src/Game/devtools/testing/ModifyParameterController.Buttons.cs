/*
 * Carries out the editor actions that work on whole records instead of one panel. The player
 * resets change GameData.playerData and then save it, while the slot buttons go through the
 * TestingData object and show the message it leaves behind. Slot actions do nothing while data is
 * null, which it is until Start has run.
 */
using System.Globalization;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Game.Devtools.Testing;

// The editor's other buttons: resets, the save slots, the way back and on to the test level.
public sealed partial class ModifyParameterController : ICancelHandler
{
    public const string EmptySlotDate = "00/00/0000 00:00:00";

    public GameObject? slotPanel;
    /// <summary>Per slot: the date text, the note field and the load button.</summary>
    public Text?[] slotDates = new Text?[TestingSaveSlotData.SlotCount];
    public InputField?[] slotNotes = new InputField?[TestingSaveSlotData.SlotCount];
    public Button?[] slotLoadButtons = new Button?[TestingSaveSlotData.SlotCount];

    public void _ResetSettings()
    {
        data?.ResetParameter();
        ShowMessage("All overrides removed.");
    }

    /// <summary>A fresh record that keeps the levels and the money, with nothing selected.</summary>
    public void _ResetPlayerData()
    {
        // Hold the old record before NewPlayerData puts another in its place, because the levels
        // and money are copied from it below.
        var old = GameData.playerData;
        PlayerPrefs.DeleteAll();
        GameData.NewPlayerData();
        GameData.ModifyPlayerDataChanges();
        var fresh = GameData.playerData;
        // Cloned so that the old and new records do not share one array.
        fresh.weaponLevel = (int[])old.weaponLevel.Clone();
        fresh.skillLevel = (int[])old.skillLevel.Clone();
        fresh.coins = old.coins;
        fresh.rubies = old.rubies;
        Array.Fill(fresh.selectedWeapons, -1);
        Array.Fill(fresh.selectedSkills, -1);
        GameData.SavePlayerData();
        ShowMessage("Player data reset.");
    }

    public void _ResetSkills()
    {
        Array.Fill(GameData.playerData.skillLevel, 0);
        Array.Fill(GameData.playerData.selectedSkills, -1);
        GameData.SavePlayerData();
        ShowMessage("Skills reset.");
    }

    public void _ResetWeapons()
    {
        Array.Fill(GameData.playerData.weaponLevel, 0);
        Array.Fill(GameData.playerData.selectedWeapons, -1);
        GameData.SavePlayerData();
        ShowMessage("Weapons reset.");
    }

    public void _ResetRank()
    {
        GameData.playerData.currentRank = 1;
        GameData.playerData.currentRankPoint = 0;
        GameData.SavePlayerData();
        ShowMessage("Rank reset.");
    }

    public void _ToggleResetButtons()
    {
        if (resetButtons.IsAlive()) resetButtons.SetActive(!resetButtons.activeSelf);
    }

    public void _Back()
    {
        // Sets the ads switch from the testing data before the scene changes, since StoreSettings
        // may have changed it.
        if (data != null) GameManager.enableAds = data.GetEnableAdsValue();
        // Without a TestingController or a recorded last scene, this goes to the main menu.
        GameManager.instance?.LoadScene(TestingController.instance?.lastScene ?? nameof(SceneName.MainMenu));
    }

    /// <summary>Esc or B with no window open goes back.</summary>
    public void OnCancel(BaseEventData eventData)
    {
        _Back();
        eventData.Use();
    }

    public void _TestLevel() => GameManager.instance?.LoadScene(SceneName.TestLevel);

    // ---- the save slots ----

    public void _OpenSlots()
    {
        RefreshSlots();
        ShowPanel(slotPanel);
    }

    public void _CloseSlots() => HidePanel(slotPanel);

    /// <summary>
    /// Copies the stored slots into the widgets. A missing widget is skipped, and notes are set
    /// without notifying so that a refresh does not count as typing.
    /// </summary>
    public void RefreshSlots()
    {
        if (data == null) return;
        var s = data.testingSaveSlotData;
        for (int i = 0; i < TestingSaveSlotData.SlotCount; i++)
        {
            if (slotDates[i].IsAlive()) slotDates[i]!.text = SlotDate(s, i);
            slotNotes[i]?.SetTextWithoutNotify(s.notes[i]);
            if (slotLoadButtons[i].IsAlive()) slotLoadButtons[i]!.interactable = s.IsUsed(i);
        }
    }

    public static string SlotDate(TestingSaveSlotData s, int i)
    {
        // The DateTime constructor throws on ticks above this maximum, so such a slot shows the
        // empty date. Its load button still follows IsUsed alone.
        if (!s.IsUsed(i) || s.date[i] > DateTime.MaxValue.Ticks) return EmptySlotDate;
        return new DateTime(s.date[i]).ToString("dd/MM/yyyy HH:mm:ss", CultureInfo.InvariantCulture);
    }

    public void _SaveSlot(int slot)
    {
        if (data == null) return;
        // The note comes from the field on screen, and a missing field saves an empty note. The
        // slot number indexes slotNotes directly, so it must be in range.
        data.SaveToSlot(slot, slotNotes[slot]?.text ?? "");
        ShowMessage(data.slotMessage);
        // Reads the slots back so that the date and load button match what is now stored.
        RefreshSlots();
    }

    public void _LoadSlot(int slot)
    {
        if (data == null) return;
        bool ok = data.LoadFromSlot(slot);
        ShowMessage(data.slotMessage);
        // A failed load keeps the panel open, so another slot can be picked.
        if (ok) HidePanel(slotPanel);
    }
}
