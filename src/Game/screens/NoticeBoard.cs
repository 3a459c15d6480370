using Thunderflak.Engine;

namespace Thunderflak.Game.Screens;

/// <summary>
/// Shows the player's notices (<see cref="PlayerNotices"/>) one at a time in a strip over everything else,
/// each for a few seconds of real time (a paused battle shows them too), fading out at the end. It takes no
/// pointer, so the screen below stays usable. One board lives across scenes.
/// </summary>
public sealed class NoticeBoard : Behaviour
{
    private static NoticeBoard? instance;
    public static NoticeBoard? Instance => instance.IsAlive() ? instance : null;

    // A new run builds its own board.
    static NoticeBoard() => RunState.Register(() => instance = null);

    /// <summary>The strip, shown while a notice is up.</summary>
    public GameObject? panel;
    public Text? text;
    public CanvasGroup? group;
    public float showSeconds = 6f;
    public float fadeSeconds = 0.5f;

    /// <summary>Seconds the current notice has been up, or a negative number when none is.</summary>
    public float shownFor = -1f;

    public string? current => shownFor >= 0f && text.IsAlive() ? text!.text : null;

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
        if (panel.IsAlive()) panel!.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        if (shownFor < 0f)
        {
            if (PlayerNotices.TryTake(out var next)) Show(next);
            return;
        }
        shownFor += Time.unscaledDeltaTime;
        if (group.IsAlive()) group!.alpha = Math.Clamp((showSeconds - shownFor) / fadeSeconds, 0f, 1f);
        if (shownFor >= showSeconds) Hide();
    }

    private void Show(string message)
    {
        shownFor = 0f;
        if (text.IsAlive()) text!.text = message;
        if (group.IsAlive()) group!.alpha = 1f;
        if (panel.IsAlive()) panel!.SetActive(true);
    }

    private void Hide()
    {
        shownFor = -1f;
        if (panel.IsAlive()) panel!.SetActive(false);
    }
}
