using Thunderflak.Engine;

namespace Thunderflak.Game.Screens;

/// <summary>A coin or ruby count that rolls up (or down) to its new value instead of jumping.</summary>
public sealed class MoneyCounter : Behaviour
{
    public Text? text;
    /// <summary>Real seconds a change takes to roll.</summary>
    public float rollSeconds = 0.6f;
    [NonCopied] private int target;
    [NonCopied] private float shown;
    [NonCopied] private float from;
    [NonCopied] private float elapsed;
    [NonCopied] private bool started;

    public int value => target;

    /// <summary>Shows <paramref name="amount"/>: at once the first time, rolling afterwards.</summary>
    public void SetValue(int amount, bool instant = false)
    {
        if (!started || instant)
        {
            started = true;
            target = amount;
            shown = amount;
            elapsed = rollSeconds;
            Show();
            return;
        }
        if (amount == target) return;
        from = shown;
        target = amount;
        elapsed = 0f;
    }

    protected override void Update()
    {
        if (elapsed >= rollSeconds) return;
        elapsed += Time.unscaledDeltaTime;
        float t = rollSeconds <= 0f ? 1f : Math.Clamp(elapsed / rollSeconds, 0f, 1f);
        // Ease out, so the last digits settle visibly.
        float eased = 1f - (1f - t) * (1f - t);
        shown = from + (target - from) * eased;
        Show();
    }

    private void Show()
    {
        if (text.IsAlive()) text!.text = Format(elapsed >= rollSeconds ? target : (int)MathF.Round(shown));
    }

    /// <summary>Thousands grouped with commas, as every money figure of the menus.</summary>
    public static string Format(int amount) => amount.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture);
}
