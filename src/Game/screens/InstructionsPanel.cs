using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Core;

namespace Thunderflak.Game.Screens;

/// <summary>
/// The explanation window at the start of the first battle: it stops the game while open, starts the battle
/// when closed, and its "do not show again" box switches it off for good (the preference is the object's name).
/// </summary>
public sealed class InstructionsPanel : UIController, ICancelHandler
{
    public bool pauseBackgroundMusic;
    public bool showAgain = true;
    public Toggle? doNotShowToggle;

    private bool closed;

    /// <summary>The panel on screen, if any: the bot's battles close it without searching the scene each frame.</summary>
    public static InstructionsPanel? shown { get; private set; }

    protected override void OnEnable() => shown = this;

    protected override void OnDisable()
    {
        if (shown == this) shown = null;
    }

    protected override void Start()
    {
        // Closed by a click in the very frame it appeared: the battle already runs.
        if (closed) return;
        if (GameManager.timeManager.IsAlive()) GameManager.timeManager.StopTime();
        else Time.timeScale = 0f;
        if (pauseBackgroundMusic && GameManager.audioManager.IsAlive()) GameManager.audioManager.PauseBackgroundMusic();
    }

    /// <summary>Binds the box to its operation (the template calls it once; copies keep the binding).</summary>
    public void BindControls() => doNotShowToggle?.onValueChanged.AddListener(_ => _DoNotShowToggle_Click());

    public void _DoNotShowToggle_Click()
    {
        if (doNotShowToggle.IsAlive()) showAgain = !doNotShowToggle.isOn;
    }

    /// <summary>Esc or the gamepad's B: the player has read enough, the battle starts as with the start button.</summary>
    public void OnCancel(BaseEventData eventData)
    {
        ClosePanel();
        eventData.Use();
    }

    public void ClosePanel()
    {
        // A second press in the same frame must not start a second battle.
        if (closed) return;
        closed = true;
        if (!showAgain) PlayerPrefs.SetInt(gameObject.name, 1);
        if (pauseBackgroundMusic && GameManager.audioManager.IsAlive()) GameManager.audioManager.PlayBackgroundMusic();
        if (GameManager.timeManager.IsAlive()) GameManager.timeManager.ContinueTime(0f);
        else Time.timeScale = 1f;
        GameplayController.Instance?.BeginGame();
        Destroy(gameObject);
    }
}
