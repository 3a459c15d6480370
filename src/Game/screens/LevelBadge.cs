using Thunderflak.Engine;

namespace Thunderflak.Game.Screens;

/// <summary>The round level badge of an item card: shown only while its level text says something.</summary>
public sealed class LevelBadge : Behaviour
{
    public Text? text;
    [NonCopied] private Image? look;

    protected override void Awake() => look = GetComponent<Image>();

    protected override void LateUpdate()
    {
        if (!text.IsAlive() || !look.IsAlive()) return;
        bool shown = text!.text.Length > 0;
        look!.enabled = shown;
        text.enabled = shown;
    }
}
