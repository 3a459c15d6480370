using System.Globalization;
using Thunderflak.Engine;
using Thunderflak.Game.Ads;

namespace Thunderflak.Game.Devtools.Showcase;

/// <summary>The showcase's reward screen: a watched video pays 50 coins (index 0) or 5 rubies (index 1) into the counters.</summary>
public sealed class ShowcaseRewardScreen : UIController_IncludeAds
{
    public const int CoinReward = 50, RubyReward = 5;

    public int coins;
    public int rubies;
    public Text? coinText;
    public Text? rubyText;

    public override void GiveAdsReward()
    {
        if (buttonIndex == 1) rubies += RubyReward;
        else coins += CoinReward;
        Show(coinText, coins);
        Show(rubyText, rubies);
    }

    private static void Show(Text? text, int value)
    {
        if (!text.IsAlive()) return;
        var old = text!.text;
        text.text = value.ToString(CultureInfo.InvariantCulture);
        if (old == text.text) return;
        // A little pop on the counter that changed; it runs on real time like the panels.
        text.transform.DOKill(true);
        text.transform.localScale = new System.Numerics.Vector3(1.35f, 1.35f, 1);
        text.transform.DOScale(1f, 0.35f).SetEase(Ease.OutBack).SetUpdate(true);
    }
}
