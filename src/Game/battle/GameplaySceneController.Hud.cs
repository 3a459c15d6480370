using System.Globalization;
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Screens;

namespace Thunderflak.Game.Battle;

// The HUD: health bars, counters, nuke icons and support-item marks, and the nuke button.
public partial class GameplaySceneController
{
    /// <summary>Colours of the tank's health bar: full, half, nearly empty.</summary>
    public static readonly Color HpGreen = Color.Hex("#5fd43a");
    public static readonly Color HpYellow = Color.Hex("#ffd23a");
    public static readonly Color HpRed = Color.Hex("#f0402f");

    private static readonly Color NukeEmpty = new(0.55f, 0.55f, 0.6f, 0.75f);

    /// <summary>Where the nuke's blast appears inside the background container.</summary>
    public static readonly Vector3 NukeEffectPosition = new(3, 1, 0);

    public void SetSupportItemUI()
    {
        var b = battle;
        if (magnetIcon.IsAlive()) magnetIcon.SetActive(b != null && b.moneyMagnet);
        if (coinBonusIcon.IsAlive()) coinBonusIcon.SetActive(b != null && b.coinBonus);
        UpdateNukeNumber();
        ShowSupportItemRow();
    }

    /// <summary>Result row 7: the three support items the record carried into this battle.</summary>
    private void ShowSupportItemRow()
    {
        if (!resultTexts.IsAlive() || resultTexts!.childCount <= 7) return;
        var row = resultTexts.GetChild(7);
        var data = GameData.playerData;
        bool[] items = [data.extraNuke, data.moneyMagnet, data.coinBonus];
        if (row.childCount > 1)
        {
            var icons = row.GetChild(1);
            for (int i = 0; i < items.Length && i < icons.childCount; i++) icons.GetChild(i).gameObject.SetActive(items[i]);
        }
        row.gameObject.SetActive(items.Any(x => x));
    }

    /// <summary>Hides the icons from the last one down to the number of nukes left.</summary>
    public void UpdateNukeNumber()
    {
        var b = battle;
        if (b != null && b.nukeRemain < 0) b.nukeRemain = 0;
        int remain = b?.nukeRemain ?? 0;
        if (nukeButtonImage.IsAlive()) nukeButtonImage.color = remain > 0 ? Color.white : NukeEmpty;
        if (!nukeIcons.IsAlive()) return;
        for (int i = nukeIcons!.childCount - 1; i >= remain; i--) nukeIcons.GetChild(i).gameObject.SetActive(false);
    }

    /// <summary>The tank's health as a fraction: green when full, through yellow at half, to red near empty.</summary>
    public void UpdateHPBar(float hpPercent)
    {
        if (!hpBar.IsAlive()) return;
        if (hpPercent < hpBar!.value) PunchHeart();
        hpBar.value = hpPercent;
        var fill = HpFillImage();
        if (fill != null) fill.color = HpColor(hpPercent);
        var text = hpBar.transform.childCount > 1 ? hpBar.transform.GetChild(1).GetComponent<Text>() : null;
        if (text.IsAlive()) text.text = ((int)(hpPercent * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>The heart beside the bar jumps at every hit.</summary>
    private void PunchHeart()
    {
        var heart = hpBar!.transform.Find("HeartFrame");
        if (heart == null) return;
        heart.DOKill(true);
        heart.localScale = new Vector3(1.3f, 1.3f, 1);
        heart.DOScale(1f, 0.3f).SetEase(Ease.OutBack);
    }

    public static Color HpColor(float hpPercent)
    {
        if (hpPercent >= 0.5f) return Color.Lerp(HpYellow, HpGreen, (hpPercent - 0.5f) * 2f);
        if (hpPercent >= 0.1f) return Color.Lerp(HpRed, HpYellow, (hpPercent - 0.1f) / 0.4f);
        return HpRed;
    }

    private Image? HpFillImage()
    {
        var t = hpBar!.transform;
        if (t.childCount == 0 || t.GetChild(0).childCount == 0) return null;
        return t.GetChild(0).GetChild(0).GetComponent<Image>();
    }

    public void UpdateBossHPBar(float hpPercent)
    {
        if (bossHpBar.IsAlive()) bossHpBar.value = hpPercent;
    }

    public void UpdateCoinText(int value) => SetCounter(coinText, value);

    public void UpdateRubyText(int value) => SetCounter(rubyText, value);

    public void UpdateRankPointText(int value) => SetCounter(rankPointText, value);

    private static void SetCounter(Text? text, int value)
    {
        if (!text.IsAlive()) return;
        string s = value.ToString(CultureInfo.InvariantCulture);
        if (text!.text == s) return;
        bool counting = text.text.Length > 0 && value != 0;
        text.text = s;
        // A small pop on a counter that went up, on real time so it also shows behind a panel.
        if (!counting) return;
        text.transform.DOKill(true);
        text.transform.localScale = new Vector3(1.25f, 1.25f, 1);
        text.transform.DOScale(1f, 0.25f).SetEase(Ease.OutBack).SetUpdate(true);
    }

    public void _NukeButton()
    {
        var b = battle;
        if (b == null || b.gameplayState != GameplayState.Playing) return;
        if (b.nukeRemain <= 0)
        {
            PlaySound(emptyNukeClip);
            return;
        }
        if (!b.UseNuke()) return;
        UpdateNukeNumber();
        ScreenEffect(TriggerNukeExplode);
        ShakeCamera();
        if (nukeExplodeEffect != null && background.IsAlive())
        {
            var fx = Instantiate(nukeExplodeEffect, background);
            fx.transform.localPosition = NukeEffectPosition;
        }
    }

    /// <summary>Shakes the main camera for 2 s, unless the player switched screen shake off.</summary>
    public void ShakeCamera()
    {
        if (!GameSettings.screenShake) return;
        var cam = Camera.main;
        if (!cam.IsAlive()) return;
        // A new shake replaces a running one, which first puts the camera back where it was.
        cam!.DOKill(true);
        cam.DOShakePosition(2f, 0.5f, 50, 90f, false, true);
    }

    private void ScreenEffect(string trigger)
    {
        if (screenEffect.IsAlive()) screenEffect.SetTrigger(trigger);
    }

    private static void PlaySound(AudioClip? clip)
    {
        if (GameManager.audioManager.IsAlive()) GameManager.audioManager.PlaySound(clip);
    }
}
