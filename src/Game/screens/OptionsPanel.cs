/*
 * Shows the stored preferences on sliders and toggles and writes changes back through the handlers
 * that BindControls connects. OnEnable fills the main controls whenever the panel is enabled; the
 * pad sliders are filled by ShowCustomizePanel just before their window opens. Both set values
 * without notification, so filling a control does not run its change handler. Volumes go to the
 * audio manager, full screen and screen shake to GameSettings, and the rest straight to
 * PlayerPrefs. A control that is not assigned is skipped.
 */
using System.Globalization;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Game.Screens;

/// <summary>
/// The options window of the menus and the battle. The preferences are its state: every change is stored at
/// once and, while a battle runs, handed to the battle controller so it takes effect immediately.
/// </summary>
public class OptionsPanel : UIController
{
    public Slider? musicSlider;
    public Slider? soundSlider;
    /// <summary>Pad sizes in per cent.</summary>
    public Slider? moveSlider;
    public Slider? targetSlider;
    /// <summary>
    /// Both position sliders hold the stored value unscaled, unlike the size sliders, which hold it
    /// times 100.
    /// </summary>
    public Slider? movePosSlider;
    public Slider? targetPosSlider;
    public Text? moveSliderText;
    public Text? targetSliderText;
    public Toggle? touchToggle;
    public Toggle? padToggle;
    /// <summary>
    /// Also lit when the stored scheme is neither Pad nor Touch.
    /// </summary>
    public Toggle? touchPadToggle;
    public Toggle? displayTargetToggle;
    public GameObject? customizeButton;
    /// <summary>
    /// Played on each change of the sound volume, so the player can judge the level.
    /// </summary>
    public AudioClip? sampleSound;
    /// <summary>The pad customising window that <see cref="customizeButton"/> opens.</summary>
    public GameObject? customizePanel;

    // Desktop additions.
    public Toggle? fullScreenToggle;
    public Toggle? screenShakeToggle;

    /// <summary>
    /// Connects the controls to this panel's operations. The handlers only reach this panel, so every copy of
    /// a panel template drives its own controls.
    /// </summary>
    public void BindControls()
    {
        // The handlers drop the passed value and read the control themselves where they need it.
        // Call this once per panel, because a second call would add a second set of listeners.
        musicSlider?.onValueChanged.AddListener(_ => _ChangedMusicVol());
        soundSlider?.onValueChanged.AddListener(_ => _ChangedSoundVol());
        moveSlider?.onValueChanged.AddListener(_ => _ChangeMovePadSize());
        targetSlider?.onValueChanged.AddListener(_ => _ChangeTargetPadSize());
        movePosSlider?.onValueChanged.AddListener(_ => _ChangeMovePadPos());
        targetPosSlider?.onValueChanged.AddListener(_ => _ChangeTargetPadPos());
        // The three scheme toggles ignore their new state. Clicking the lit one turns it off, but
        // its handler stores the same scheme again and SetUpControlToggles relights it.
        touchToggle?.onValueChanged.AddListener(_ => _TouchToggle_Click());
        padToggle?.onValueChanged.AddListener(_ => _PadToggle_Click());
        touchPadToggle?.onValueChanged.AddListener(_ => _TouchPadToggle_Click());
        displayTargetToggle?.onValueChanged.AddListener(_ => _DisplayTargetToggle_Click());
        fullScreenToggle?.onValueChanged.AddListener(_ => _FullScreenToggle_Click());
        screenShakeToggle?.onValueChanged.AddListener(_ => _ScreenShakeToggle_Click());
        // The field is read at the click, so customizePanel may be assigned after binding.
        customizeButton?.GetComponent<Button>()?.onClick.AddListener(() => ShowCustomizePanel(customizePanel));
    }

    private static string Key(PlayerPrefsVal key) => PrefKeys.Key(key);

    protected override void OnEnable()
    {
        // The music key stands for the whole group: while it is absent, all four defaults are
        // written together.
        if (!PlayerPrefs.HasKey(Key(PlayerPrefsVal.MusicVol)))
        {
            PlayerPrefs.SetFloat(Key(PlayerPrefsVal.MusicVol), PrefKeys.MusicVolDefault);
            PlayerPrefs.SetFloat(Key(PlayerPrefsVal.SoundVol), PrefKeys.SoundVolDefault);
            PlayerPrefs.SetInt(Key(PlayerPrefsVal.ControlType), PrefKeys.ControlTypeDefault);
            PlayerPrefs.SetInt(Key(PlayerPrefsVal.DisplayTarget), PrefKeys.DisplayTargetDefault);
        }
        // Setting up must not count as the player moving a control.
        if (musicSlider.IsAlive()) musicSlider.SetValueWithoutNotify(PlayerPrefs.GetFloat(Key(PlayerPrefsVal.MusicVol), PrefKeys.MusicVolDefault));
        if (soundSlider.IsAlive()) soundSlider.SetValueWithoutNotify(PlayerPrefs.GetFloat(Key(PlayerPrefsVal.SoundVol), PrefKeys.SoundVolDefault));
        SetUpControlToggles();
        SetToggle(displayTargetToggle, PlayerPrefs.GetInt(Key(PlayerPrefsVal.DisplayTarget), PrefKeys.DisplayTargetDefault) > 0);
        SetToggle(fullScreenToggle, GameSettings.fullScreen);
        SetToggle(screenShakeToggle, GameSettings.screenShake);
    }

    private static void SetToggle(Toggle? toggle, bool on)
    {
        if (toggle.IsAlive()) toggle.SetIsOnWithoutNotify(on);
    }

    /// <summary>
    /// Makes the three toggles act as one choice by deriving them all from the stored scheme. With
    /// Pad stored they become on, off, off in the order pad, touch, touch-pad. Runs on enabling and
    /// again after each pick.
    /// </summary>
    private void SetUpControlToggles()
    {
        // A battle opened straight from the command line never went through the loading screen, so its own controller counts too.
        if (customizeButton.IsAlive())
            customizeButton.SetActive(GameManager.currentScene == nameof(SceneName.GameplayScene) || GameplayController.Instance.IsAlive());
        if (displayTargetToggle.IsAlive()) displayTargetToggle.gameObject.SetActive(true);
        int scheme = PlayerPrefs.GetInt(Key(PlayerPrefsVal.ControlType), PrefKeys.ControlTypeDefault);
        SetToggle(padToggle, scheme == (int)ControlType.Pad);
        SetToggle(touchToggle, scheme == (int)ControlType.Touch);
        // The catch-all case: an unknown stored number still leaves exactly one toggle lit.
        SetToggle(touchPadToggle, scheme != (int)ControlType.Pad && scheme != (int)ControlType.Touch);
    }

    public void _TouchToggle_Click() => StoreControlType(ControlType.Touch);

    public void _PadToggle_Click() => StoreControlType(ControlType.Pad);

    public void _TouchPadToggle_Click() => StoreControlType(ControlType.TouchPad);

    /// <summary>
    /// The preference must be written first, because SetUpControlToggles reads it back to light the
    /// toggles.
    /// </summary>
    private void StoreControlType(ControlType scheme)
    {
        PlayerPrefs.SetInt(Key(PlayerPrefsVal.ControlType), (int)scheme);
        SetUpControlToggles();
        // True only when the scheme is picked with no battle controller alive.
        PadVisibility.schemePickedInMenus = !GameplayController.Instance.IsAlive();
        GameplayController.Instance?.ControlTypeChange();
    }

    public void _DisplayTargetToggle_Click()
    {
        // A missing toggle counts as off, so 0 is stored.
        bool on = displayTargetToggle.IsAlive() && displayTargetToggle.isOn;
        PlayerPrefs.SetInt(Key(PlayerPrefsVal.DisplayTarget), on ? 1 : 0);
    }

    public void _ChangedMusicVol()
    {
        if (musicSlider.IsAlive() && GameManager.audioManager.IsAlive()) GameManager.audioManager._ChangedMusicVol(musicSlider.value);
    }

    public void _ChangedSoundVol()
    {
        if (!GameManager.audioManager.IsAlive()) return;
        if (soundSlider.IsAlive()) GameManager.audioManager!._ChangedSoundVol(soundSlider.value);
        // Comes after the new volume has been handed over, and plays even without a slider.
        GameManager.audioManager!.PlaySound(sampleSound);
    }

    public void ShowCustomizePanel(GameObject? customizePanel)
    {
        if (moveSlider.IsAlive())
        {
            // Scales the stored fraction to per cent: 0.8 puts the slider at 80 and the label at
            // "80%". The silent set skips ChangePadSize, so the label has to be written here.
            moveSlider!.SetValueWithoutNotify(PlayerPrefs.GetFloat(Key(PlayerPrefsVal.MovePadSize), PrefKeys.MovePadSizeDefault) * 100f);
            SetText(moveSliderText, Percent(moveSlider.value));
        }
        if (targetSlider.IsAlive())
        {
            targetSlider!.SetValueWithoutNotify(PlayerPrefs.GetFloat(Key(PlayerPrefsVal.TargetPadSize), PrefKeys.TargetPadSizeDefault) * 100f);
            SetText(targetSliderText, Percent(targetSlider.value));
        }
        if (movePosSlider.IsAlive()) movePosSlider.SetValueWithoutNotify(PlayerPrefs.GetFloat(Key(PlayerPrefsVal.MovePadPos), PrefKeys.MovePadPosDefault));
        if (targetPosSlider.IsAlive()) targetPosSlider.SetValueWithoutNotify(PlayerPrefs.GetFloat(Key(PlayerPrefsVal.TargetPadPos), PrefKeys.TargetPadPosDefault));
        // Shown last, so the window opens with its sliders already filled.
        ShowPanel(customizePanel);
    }

    public void _ChangeMovePadSize() => ChangePadSize(moveSlider, moveSliderText, PlayerPrefsVal.MovePadSize, true);

    public void _ChangeTargetPadSize() => ChangePadSize(targetSlider, targetSliderText, PlayerPrefsVal.TargetPadSize, false);

    public void _ChangeMovePadPos() => ChangePadPos(movePosSlider, PlayerPrefsVal.MovePadPos, true);

    public void _ChangeTargetPadPos() => ChangePadPos(targetPosSlider, PlayerPrefsVal.TargetPadPos, false);

    private static void ChangePadSize(Slider? slider, Text? text, PlayerPrefsVal key, bool isLeftPad)
    {
        if (!slider.IsAlive()) return;
        // Turns per cent back into a fraction: 85 is stored as 0.85 while the label reads "85%".
        PlayerPrefs.SetFloat(Key(key), slider!.value / 100f);
        SetText(text, Percent(slider.value));
        // The call passes only which pad changed, not its size, so the preference is stored before
        // it. Outside a battle there is no controller and the stored value is the only effect.
        GameplayController.Instance?.UpdatePadSize(isLeftPad);
    }

    private static void ChangePadPos(Slider? slider, PlayerPrefsVal key, bool isLeftPad)
    {
        if (!slider.IsAlive()) return;
        PlayerPrefs.SetFloat(Key(key), slider!.value);
        GameplayController.Instance?.UpdatePadPos(isLeftPad);
    }

    public void _FullScreenToggle_Click()
    {
        // Without the toggle the setting keeps its value, unlike the display-target handler, which
        // stores off.
        if (fullScreenToggle.IsAlive()) GameSettings.fullScreen = fullScreenToggle.isOn;
    }

    public void _ScreenShakeToggle_Click()
    {
        if (screenShakeToggle.IsAlive()) GameSettings.screenShake = screenShakeToggle.isOn;
    }

    /// <summary>The number in its shortest decimal form and "%": 100 gives "100%".</summary>
    public static string Percent(float value) => value.ToString(CultureInfo.InvariantCulture) + "%";

    private static void SetText(Text? text, string value)
    {
        if (text.IsAlive()) text.text = value;
    }
}
