using Thunderflak.Engine;

namespace Thunderflak.Game.Battle;

/// <summary>
/// A bar on the result panel's advance button that fills while the panel waits to lead on by itself,
/// so the player sees the battle is about to move on.
/// </summary>
public sealed class AdvanceCountdown : Behaviour
{
    public Image? fill;
    private float shown;

    protected override void OnEnable()
    {
        shown = 0f;
        Show();
    }

    protected override void Update()
    {
        shown += Time.deltaTime;
        Show();
    }

    private void Show()
    {
        if (fill.IsAlive()) fill!.fillAmount = Math.Clamp(shown / GameplaySceneController.AdvanceDelay, 0f, 1f);
    }
}
