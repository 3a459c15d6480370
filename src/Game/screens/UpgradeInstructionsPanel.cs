/*
 * Drives the tutorial as a small state machine whose state is the step number in the player
 * record. ShowInstruction must run first: it takes the screen's controller, information box and
 * two item buttons, lays the pointers over the real controls and enters at the recorded step. From
 * there the pointers' operations move the step on, do the work through the controller or an item
 * button, and show what comes next, until selecting the skill closes the panel. Steps 2 and 6 show
 * this panel's own copy of the level-up offer instead of the pointer panel.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Core;

namespace Thunderflak.Game.Screens;

/// <summary>
/// The upgrade tutorial after the first mission: collect a reward, buy a weapon's first level, put it in a
/// slot, switch to the skills, buy a skill, put it in a slot. Each step points at the real control and then
/// runs that control's own operation; the step reached is saved, so an interrupted tutorial resumes there.
/// </summary>
public sealed class UpgradeInstructionsPanel : UIController
{
    /// <summary>
    /// UpgradeSceneController.ShouldShowTutorial tests the same border with the plain numbers 7 and
    /// 8, and the switch in ShowInstruction ends at 7, so a change in the number of steps has to be
    /// made in all three places.
    /// </summary>
    public const int StepDone = 8;

    public Transform? clearStageRewardPanel;
    /// <summary>Child 0: the instruction window; children 1 to 5: the step pointers.</summary>
    public Transform? upgradeStepsPanel;
    /// <summary>Laid out like the upgrade screen's offer; child 3 holds the weapon (0) and skill (1) pointers.</summary>
    public Transform? nextLevelInfo;
    public Text? instructionText;
    public Text? rewardText;
    /// <summary>
    /// Both the text of the reward window and the amount that _AddCoin pays come from this one
    /// value, so they agree.
    /// </summary>
    public int rewardCost = 500;
    public AudioClip? rewardClip;
    [NonCopied] public UpgradeSceneController? upgradeSceneController;
    [NonCopied] public UpgradeInfoPanel? upgradeInfoPanel;
    [NonCopied] public UpgradeButton? weaponButton;
    [NonCopied] public UpgradeButton? skillButton;

    private static PlayerData Record => GameData.playerData;

    private static int Step
    {
        // Reads and writes the record in memory only; a new step lasts beyond this run only once
        // GameData.SavePlayerData has been called.
        get => Record.upgradeInstructionStepCompleted;
        set => Record.upgradeInstructionStepCompleted = value;
    }

    public void ShowInstruction(UpgradeSceneController? upgradeSceneController, UpgradeInfoPanel? upgradeInfoPanel,
        UpgradeButton? weaponButton, UpgradeButton? skillButton)
    {
        this.upgradeSceneController = upgradeSceneController;
        this.upgradeInfoPanel = upgradeInfoPanel;
        this.weaponButton = weaponButton;
        this.skillButton = skillButton;
        // The pointers are placed before anything is shown, so a resumed step finds its pointer
        // already over the right control.
        PlacePointers();
        HideAll();
        // The number names the last step completed, so each case shows the one after it. With 3,
        // for example, the weapon has its level and the player is asked to select it.
        switch (Step)
        {
            case 0:
                if (rewardText.IsAlive()) rewardText!.text = rewardCost + " coins";
                ShowPanel(clearStageRewardPanel);
                Focus(clearStageRewardPanel);
                break;
            case 1: ShowWeaponPlusStep(); break;
            case 2: _ShowWeaponNextLevelInfo(); break;
            case 3: ShowWeaponSelectStep(); break;
            case 4: ShowTabStep(); break;
            case >= 5 and <= 7:
                // The screen opens on the weapons, so a tutorial resumed among the skill steps has
                // to change the tab itself. Passing false leaves out the free-slot warning, which
                // would otherwise keep the weapons tab shown.
                if (upgradeSceneController.IsAlive()) upgradeSceneController!._ChangeUpgradeType(false, false);
                if (Step == 5) ShowSkillPlusStep();
                else if (Step == 6) _ShowSkillNextLevelInfo();
                else ShowSkillSelectStep();
                break;
            default:
                // Reached from StepDone upwards: nothing is left to teach, so the panel removes
                // itself.
                Destroy(gameObject);
                break;
        }
    }

    // ---- the steps the player is shown ----

    private void ShowWeaponPlusStep()
    {
        HidePanel(clearStageRewardPanel);
        ShowStep("You need to upgrade weapons for the battle.", 1);
    }

    private void ShowWeaponSelectStep() => ShowStep("Click the icon to select weapons.", 2);

    private void ShowTabStep() => ShowStep("You can choose skills to support your tank.", 3);

    private void ShowSkillPlusStep() => ShowStep("Upgrade skills will be very helpful for your tank.", 4);

    private void ShowSkillSelectStep() => ShowStep("Choose skills to support your tank.", 5);

    /// <summary>
    /// Only shows things; the pointer of the step before must already have been hidden by the
    /// caller. The parent panel is shown again each time because ShowOffer hides it.
    /// </summary>
    private void ShowStep(string text, int pointer)
    {
        if (instructionText.IsAlive()) instructionText!.text = text;
        var p = Pointer(pointer);
        ShowPanel(p);
        ShowPanel(upgradeStepsPanel);
        Focus(p);
    }

    // ---- the step operations, bound to the pointers ----

    public void _AddCoin()
    {
        // The step and the coins change together before the single save, so a tutorial resumed
        // from that save starts at step 1 and does not pay the reward again.
        Step = 1;
        Record.coins += rewardCost;
        GameData.SavePlayerData();
        Play(rewardClip);
        if (upgradeInfoPanel.IsAlive()) upgradeInfoPanel!.UpdateMoney();
        ShowWeaponPlusStep();
    }

    public void _ShowWeaponNextLevelInfo()
    {
        HidePanel(Pointer(1));
        // ShowInstruction also calls this to resume at step 2; setting the same step again changes
        // nothing, and the offer is simply built anew.
        Step = 2;
        GameData.SavePlayerData();
        ShowOffer(weaponButton, 0);
    }

    public void _LevelUpWeapon()
    {
        HidePanel(OfferPointer(0));
        HidePanel(nextLevelInfo);
        // The step moves on before the purchase runs, so a save made during the purchase already
        // holds step 3. This method does not save by itself.
        Step = 3;
        // No item is passed along: the controller levels up whatever the information box holds as
        // its currentButton, which is why the real offer is opened in ShowOffer as well as the
        // copy.
        if (upgradeSceneController.IsAlive()) upgradeSceneController!._LevelUpButton();
        ShowWeaponSelectStep();
    }

    /// <summary>The confirm button of the tutorial's own offer: the level-up of the step it waits for.</summary>
    public void _ConfirmOffer()
    {
        // The step decides which purchase is meant. After the first press it is already 3 or 7, so
        // a second press matches neither case and does nothing.
        if (Step == 2) _LevelUpWeapon();
        else if (Step == 6) _LevelUpSkill();
    }

    public void _SelectWeapon()
    {
        HidePanel(Pointer(2));
        // The save stores the step, not the selected weapon: the loadout reaches the record only
        // in the controller's SaveSelectedUpgrade.
        Step = 4;
        GameData.SavePlayerData();
        if (weaponButton.IsAlive()) weaponButton!._ChangeButtonStatus();
        ShowTabStep();
    }

    public void _ChangeToSkill()
    {
        HidePanel(Pointer(3));
        Step = 5;
        GameData.SavePlayerData();
        // Changes the tab without the free-slot warning, so that the skill pointers shown next
        // have their controls visible beneath them.
        if (upgradeSceneController.IsAlive()) upgradeSceneController!._ChangeUpgradeType(false, false);
        ShowSkillPlusStep();
    }

    public void _ShowSkillNextLevelInfo()
    {
        HidePanel(Pointer(4));
        Step = 6;
        GameData.SavePlayerData();
        ShowOffer(skillButton, 1);
    }

    public void _LevelUpSkill()
    {
        HidePanel(OfferPointer(1));
        HidePanel(nextLevelInfo);
        Step = 7;
        if (upgradeSceneController.IsAlive()) upgradeSceneController!._LevelUpButton();
        ShowSkillSelectStep();
    }

    public void _SelectSkill()
    {
        HidePanel(Pointer(5));
        Step = StepDone;
        GameData.SavePlayerData();
        if (skillButton.IsAlive()) skillButton!._ChangeButtonStatus();
        ClosePanel();
    }

    public void ClosePanel()
    {
        // False picks the text for skills, the tab on which the tutorial ends.
        if (upgradeInfoPanel.IsAlive()) upgradeInfoPanel!.ResetInfoPanel(false);
        Destroy(gameObject);
    }

    // ---- helpers ----

    /// <summary>The screen's own offer for the item, and the tutorial's copy of it over the information box with its pointer.</summary>
    private void ShowOffer(UpgradeButton? button, int pointer)
    {
        if (button.IsAlive())
        {
            // Opens the real offer underneath first, then fills the copy from the same button, so
            // both describe the same level and price.
            button!.ShowNextLevelInfo();
            if (nextLevelInfo.IsAlive()) UpgradeInfoPanel.FillNextLevelInfo(nextLevelInfo!, button);
        }
        ShowPanel(nextLevelInfo);
        var p = OfferPointer(pointer);
        ShowPanel(p);
        // Hides the instruction window together with the step pointers, leaving the offer and its
        // own pointer as the thing to act on.
        HidePanel(upgradeStepsPanel);
        Focus(p);
    }

    private Transform? Pointer(int child) =>
        upgradeStepsPanel != null && child < upgradeStepsPanel.childCount ? upgradeStepsPanel.GetChild(child) : null;

    private Transform? OfferPointer(int child)
    {
        // Child 3 is also where FillNextLevelInfo writes the fee, so the order of children in this
        // layout must stay as it is.
        var holder = nextLevelInfo != null && nextLevelInfo.childCount > 3 ? nextLevelInfo.GetChild(3) : null;
        return holder != null && child < holder.childCount ? holder.GetChild(child) : null;
    }

    /// <summary>Each pointer sits over the control it stands for, wherever the screen placed that control.</summary>
    private void PlacePointers()
    {
        Place(Pointer(1), weaponButton.IsAlive() ? weaponButton!.levelUpButton?.transform : null);
        Place(Pointer(2), weaponButton.IsAlive() ? weaponButton!.transform : null);
        Place(Pointer(3), upgradeSceneController.IsAlive() ? upgradeSceneController!.skillButtonImg?.transform : null);
        Place(Pointer(4), skillButton.IsAlive() ? skillButton!.levelUpButton?.transform : null);
        Place(Pointer(5), skillButton.IsAlive() ? skillButton!.transform : null);
        var box = upgradeInfoPanel.IsAlive() && upgradeInfoPanel!.nextLevelInfo != null ? upgradeInfoPanel.nextLevelInfo : null;
        // Only the position is taken over; the offer's own pointers are its descendants and move
        // along with it.
        if (nextLevelInfo != null && box != null) nextLevelInfo.position = box.position;
    }

    private static void Place(Transform? pointer, Transform? target)
    {
        if (pointer == null || target == null) return;
        pointer.position = target.position;
        if (pointer is RectTransform p && target is RectTransform t) p.sizeDelta = t.rect.size;
    }

    private void HideAll()
    {
        HidePanel(clearStageRewardPanel);
        HidePanel(nextLevelInfo);
        // Starts at 1 to leave the instruction window (child 0) switched on, so it returns
        // whenever its parent is shown.
        if (upgradeStepsPanel != null)
            for (int i = 1; i < upgradeStepsPanel.childCount; i++) HidePanel(upgradeStepsPanel.GetChild(i));
        if (OfferPointer(0) is { } a) HidePanel(a);
        if (OfferPointer(1) is { } b) HidePanel(b);
        HidePanel(upgradeStepsPanel);
    }

    /// <summary>The keyboard and the gamepad land on the one control the step waits for.</summary>
    private static void Focus(Transform? holder)
    {
        var button = holder != null ? holder.gameObject.GetComponentInChildren<Button>() : null;
        if (button.IsAlive()) EventSystem.current.SetSelectedGameObject(button!.gameObject);
    }

    private static void Play(AudioClip? clip)
    {
        if (GameManager.audioManager.IsAlive()) GameManager.audioManager!.PlaySound(clip);
    }
}
