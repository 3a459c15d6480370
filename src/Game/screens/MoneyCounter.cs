using System.Globalization;
using Thunderflak.Engine;
using Thunderflak.Game.Core;

namespace Thunderflak.Game.Screens;

/// <summary>A coin or ruby counter of a menu that counts up (or down) to the record's amount when it changes.</summary>
public sealed class MoneyCounter : Behaviour
{
    public Text? text;
    public bool rubies;
    /// <summary>Real seconds a change takes to count through.</summary>
    public float countDuration = 0.8f;

    [NonCopied] private long shown = -1;
    [NonCopied] private long from;
    [NonCopied] private long target;
    [NonCopied] private float elapsed;

    private long Amount => rubies ? GameData.playerData.rubies : GameData.playerData.coins;

    protected override void OnEnable()
    {
        shown = target = from = Amount;
        elapsed = countDuration;
        Write();
    }

    protected override void Update()
    {
        long amount = Amount;
        if (amount != target)
        {
            from = shown;
            target = amount;
            elapsed = 0f;
        }
        if (shown == target) return;
        elapsed += Time.unscaledDeltaTime;
        float t = countDuration <= 0 ? 1f : Math.Clamp(elapsed / countDuration, 0f, 1f);
        // Eases out: quick at first, settling on the amount.
        float k = 1f - (1f - t) * (1f - t);
        shown = t >= 1f ? target : from + (long)MathF.Round((target - from) * k);
        Write();
    }

    private void Write()
    {
        if (text.IsAlive()) text!.text = shown.ToString("N0", CultureInfo.InvariantCulture);
    }
}
