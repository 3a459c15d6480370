using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Ads;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Screens;

namespace Thunderflak.Game.Battle;

/// <summary>
/// The screen of the battle: the HUD, the battle's fixed sequences (start, warnings, boss death, game over),
/// the nuke button with its flash and camera shake, the panels that freeze the game while open, and the
/// battle's own video step before the gas station. It sits on the battlefield object next to the battle
/// controller, which calls it for everything the player sees.
/// </summary>
[ChildAt("7/1", from = nameof(resultTexts))]
[ChildAt("0/0", from = nameof(hpBar), component = typeof(Image))]
[ChildAt("1", from = nameof(hpBar), component = typeof(Text))]
[ChildAt("0", from = nameof(gamePad), component = typeof(GamepadController))]
[ChildAt("1", from = nameof(gamePad), component = typeof(GamepadController))]
[ChildAt("2", from = nameof(gamePad))]
public partial class GameplaySceneController : UIController_IncludeAds
{
    public AudioClip? BGMusic;
    public AudioClip? vDanger;
    public AudioClip? vGameOver;
    public AudioClip? vPrepare;
    public AudioClip? vLevelComplete;
    public AudioClip? winBGMusic;
    public AudioClip? emptyNukeClip;
    public AudioClip? calculatingClip, rankUpClip, starClip, rankClip;
    public AudioClip? bossBGMusic;
    public AudioClip? warningClip;

    /// <summary>Parent of the battle background and of the nuke's explosion.</summary>
    public Transform? background;
    /// <summary>One icon per nuke the HUD can show.</summary>
    public Transform? nukeIcons;
    public GameObject? gameOverPanel;

    // The result panel's parts.
    public GameObject? winGamePanel;
    public Transform? resultTexts;
    public Transform? totalTexts;
    public Transform? rankRewards;
    public Text? rankNameText;
    public Image? rankIconImg;
    [Shared] public List<Sprite?> rankSprites = new();
    public GameObject? advanceButton;
    public float calculateTime = 2f;
    public float calculateSpeedTime = 0.05f;

    /// <summary>Child i is the super-skill button of weapon slot i.</summary>
    public Transform? weaponButtons;
    public GameplayTextController? gameplayTextController;
    /// <summary>Tank health: child 0's child 0 is the fill image, child 1 the percentage text.</summary>
    public Slider? hpBar;
    /// <summary>Boss health; hidden until the boss warning ends.</summary>
    public Slider? bossHpBar;
    /// <summary>Full-screen effects on the triggers "TankExplode", "NukeExplode" and "Warning".</summary>
    public Animator? screenEffect;
    public Text? coinText, rubyText, rankPointText;
    public GameObject? magnetIcon;
    /// <summary>Child 0 the left pad, child 1 the right pad, child 2 a part shown with the right pad.</summary>
    public Transform? gamePad;
    public GameObject? nukeExplodeEffect;
    public UIRaycaster? raycaster;

    /// <summary>Set when the tank has reached the gas station; the result sequence waits for it.</summary>
    public bool showWinResult;
    public bool showAdvanceButton, skipCalculateResult;
    public ZoomIcon?[] zoomIcons = new ZoomIcon?[4];

    // Parts beyond the screen's own fields, set by the HUD builder.
    /// <summary>The pause panel Esc opens (resume, options, quit).</summary>
    public GameObject? pausePanel;
    /// <summary>The options window reached from the pause panel.</summary>
    public GameObject? optionsPanel;
    /// <summary>The mark beside the magnet while coins count double.</summary>
    public GameObject? coinBonusIcon;
    /// <summary>The nuke button's face, dimmed while no nuke is left.</summary>
    public Image? nukeButtonImage;

    public const string InstructionsPanelName = "InstructionsPanel_Mission1";
    public const string TriggerTankExplode = "TankExplode";
    public const string TriggerNukeExplode = "NukeExplode";
    public const string TriggerWarning = "Warning";

    private static GameplayController? battle => GameplayController.Instance;

    protected override void Awake()
    {
        base.Awake();
        SetupTheme();
        UpdateCoinText(0);
        UpdateRubyText(0);
        UpdateRankPointText(0);
        zoomIcons = new ZoomIcon?[4];
    }

    /// <summary>The region's background, from the template list, under <see cref="background"/>.</summary>
    public void SetupTheme()
    {
        if (!background.IsAlive()) return;
        int index = ThemeIndex(GameManager.currentLevel);
        var prefab = GameManager.prefabManager.IsAlive() ? GameManager.prefabManager.GetbackgroundPrefab(index) : null;
        if (prefab == null) return;
        var bg = Instantiate(prefab, background);
        bg.transform.localPosition = Vector3.Zero;
    }

    /// <summary>Six missions to a region: levels 1 to 6 theme 0, 7 to 12 theme 1.</summary>
    public static int ThemeIndex(int level) => Math.Max(level - 1, 0) / 6;

    // ---- forwarding to the pads and buttons ----

    /// <summary>Who sees the pads: touch players and those who picked a pad scheme.</summary>
    public readonly PadVisibility padVisibility = new();

    public void ShowHideGamePad(ControlType controlType)
    {
        if (!gamePad.IsAlive()) return;
        bool pad = controlType == ControlType.Pad;
        for (int i = 1; i <= 2 && i < gamePad!.childCount; i++) gamePad.GetChild(i).gameObject.SetActive(pad);
        bool show = padVisibility.Shows(controlType);
        if (!show && gamePad.gameObject.activeSelf)
            for (int i = 0; i < 2; i++)
                if (Pad(i == 0) is { isOnDrag: true } held) held._Joystick_OnEndDrag();
        gamePad.gameObject.SetActive(show);
    }

    public void UpdatePadSize(bool isLeftPad) => Pad(isLeftPad)?.UpdatePadSize();

    public void UpdatePadPos(bool isLeftPad) => Pad(isLeftPad)?.UpdatePadPos();

    private GamepadController? Pad(bool isLeftPad)
    {
        int i = isLeftPad ? 0 : 1;
        return gamePad.IsAlive() && i < gamePad.childCount ? gamePad.GetChild(i).GetComponent<GamepadController>() : null;
    }

    public void CooldownWeaponButton(int weaponIndex, float cooldownTime) => WeaponButton(weaponIndex)?.CooldownWeaponButton(cooldownTime);

    /// <summary>Presses the super-skill button of weapon slot <paramref name="slot"/> (keys 1 to 6) when it is shown.</summary>
    public void _SuperSkillButton(int slot)
    {
        var button = WeaponButton(slot);
        if (button != null && ((Component)button).gameObject.activeInHierarchy) button._ActiveSkill();
    }

    /// <summary>The super-skill button of weapon slot <paramref name="slot"/> is shown and ready.</summary>
    public bool SuperSkillReady(int slot) => WeaponButton(slot)?.isReady ?? false;

    /// <summary>Presses the first shown super-skill button, in weapon order, that is ready.</summary>
    public void _NextSuperSkillButton()
    {
        for (int i = 0; i < WeaponIndex.Count; i++)
        {
            var button = WeaponButton(i);
            if (button == null || !button.isReady) continue;
            button._ActiveSkill();
            return;
        }
    }

    private IWeaponButton? WeaponButton(int index) =>
        weaponButtons.IsAlive() && index >= 0 && index < weaponButtons.childCount
            ? weaponButtons.GetChild(index).GetComponent<IWeaponButton>()
            : null;

    public void _PadLeftButton_MouseDown() => battle?.TankMoveLeft();

    public void _PadRightButton_MouseDown() => battle?.TankMoveRight();

    public void _PadButton_MouseUp() => battle?.TankStopMove();
}
