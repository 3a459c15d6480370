using System.Globalization;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Data;
using Thunderflak.Game.Screens;

namespace Thunderflak.Game.Battle;

// The result panel of a won battle: score, credit and save once, then count it up, stamp the stars and
// show a rank-up before leading on.
public partial class GameplaySceneController
{
    /// <summary>Raised once per won battle, right after the record was credited and saved.</summary>
    public static event Action<BattleResult>? resultCredited;

    /// <summary>The credited result of this battle; none until the tank has parked.</summary>
    public BattleResult? result { get; private set; }

    /// <summary>Seconds the advance button waits for a press before the battle leads on by itself.</summary>
    public const float AdvanceDelay = 5f;

    /// <summary>The trigger on the rank-point total's flash when the counted points pass a rank.</summary>
    public const string TriggerRankUp = "RankUp";

    /// <summary>Size at which a stamp starts before it shrinks onto its icon.</summary>
    public const float StampStartSize = 10f;
    public const float StampDuration = 0.5f;

    /// <summary>The rank-point display stops at the top rank with this full bar.</summary>
    private const string TopRankPointText = "19000/19000";

    private const int KillRow = 0, RankPointRow = 1, NukeRow = 2, CoinRow = 3, MajorDestructionRow = 5, SupportRow = 7;
    private const int CountedRows = 7;
    private const int CoinTotal = 2, RubyTotal = 3, RankPointTotal = 4;

    private bool advanced;

    /// <summary>The result panel is up (from the gas station's arrival to the end of the battle).</summary>
    public bool IsResultShowing => winGamePanel.IsAlive() && winGamePanel!.activeInHierarchy;

    /// <summary>The advance button is showing and can be pressed.</summary>
    public bool IsAdvanceShowing => advanceButton.IsAlive() && advanceButton!.activeInHierarchy;

    /// <summary>
    /// The result routine: opens the panel on the record as it stands, waits for the tank to park, credits
    /// and saves the battle, counts it up, then the stars and a rank-up, and leads on.
    /// </summary>
    public IEnumerator<object?> ShowWinPanelAnimation()
    {
        var data = GameData.playerData;
        int level = GameManager.currentLevel;

        ShowRank(data.currentRank);
        if (winGamePanel.IsAlive()) winGamePanel!.SetActive(true);
        int rankLimit = GameplayHelper.GetRankLimit(data.currentRank);
        int m = GameplayHelper.GetMajorDestructionValue(level);
        bool topRank = data.currentRank >= GameData.rankMax;
        if (topRank)
        {
            ShowRow(RankPointRow, false);
            ShowTotal(RankPointTotal, false);
        }
        if (m < 1) ShowRow(MajorDestructionRow, false);
        for (int i = 0; i < CountedRows; i++) SetRowText(i, "");
        SetTotalText(CoinTotal, Number(data.coins));
        SetTotalText(RubyTotal, Number(data.rubies));
        if (!topRank) SetTotalText(RankPointTotal, RankPointText(data.currentRankPoint, rankLimit));

        while (!showWinResult) yield return null;

        var b = battle;
        if (b == null)
        {
            Log.Error("The battle ended without its controller; nothing to credit.");
            yield break;
        }
        var r = result = BattleResult.Compute(b, level, data, GameData.levelData);
        r.Credit(data);
        var scores = GameData.currentModeProgress.highestScore;
        if (level >= 1 && level <= scores.Length) scores[level - 1] = r.killPercentage;
        GameData.GoToNextLevel();
        r.nextLevel = GameManager.currentLevel;
        GameData.SavePlayerData();
        resultCredited?.Invoke(r);

        // Every value reaches its end in about the planned number of steps.
        float steps = Math.Max(calculateSpeedTime > 0f ? calculateTime / calculateSpeedTime : 1f, 1f);
        int[] finals = [r.killPercentage, r.battleRankPoints, r.nukeBonus, r.battleCoins, r.battleRubies, r.majorDestruction, r.stageReward];
        int[] shown = new int[finals.Length];
        int[] change = finals.Select(v => PerStep(v, steps)).ToArray();
        int coinShown = r.coinsBefore, coinChange = PerStep(r.newCoinTotal - r.coinsBefore, steps);
        int rubyShown = r.rubiesBefore, rubyChange = PerStep(r.newRubyTotal - r.rubiesBefore, steps);
        int pointShown = r.rankPointBefore, pointTarget = r.newRankPointTotal, pointChange = PerStep(r.battleRankPoints, steps);
        int rankShown = r.rankBefore, limitShown = rankLimit;
        SetRowCount(NukeRow, "x" + Number(r.nukeRemain));
        ShowRowPart(CoinRow, 2, r.coinBonus);
        for (int i = 1; i <= SupportRow; i++) ShowRowPart(i, 1, true);

        while (!skipCalculateResult && (rankShown < GameData.rankMax ? pointShown < pointTarget : coinShown < r.newCoinTotal))
        {
            for (int i = 0; i < finals.Length; i++) SetRowText(i, RowValue(i, shown[i]));
            SetTotalText(CoinTotal, Number(coinShown));
            SetTotalText(RubyTotal, Number(rubyShown));
            if (rankShown < GameData.rankMax) SetTotalText(RankPointTotal, RankPointText(pointShown, limitShown));

            for (int i = 0; i < finals.Length; i++) shown[i] = Math.Min(shown[i] + change[i], finals[i]);
            coinShown = Math.Min(coinShown + coinChange, r.newCoinTotal);
            rubyShown = Math.Min(rubyShown + rubyChange, r.newRubyTotal);

            if (rankShown < GameData.rankMax)
            {
                pointShown = Math.Min(pointShown + pointChange, pointTarget);
                if (limitShown > 0 && pointShown >= limitShown)
                {
                    pointShown = 0;
                    pointTarget -= limitShown;
                    rankShown++;
                    limitShown = GameplayHelper.GetRankLimit(rankShown);
                    RankPointFlash();
                    PlaySound(rankUpClip);
                    if (rankShown >= GameData.rankMax) SetTotalText(RankPointTotal, TopRankPointText);
                }
            }
            PlaySound(calculatingClip);
            // A tap ends the step at once.
            for (float t = 0f; t < calculateSpeedTime && !skipCalculateResult; t += Time.deltaTime) yield return null;
        }

        for (int i = 0; i < finals.Length; i++) SetRowText(i, RowValue(i, finals[i]));
        SetTotalText(CoinTotal, Number(r.newCoinTotal));
        SetTotalText(RubyTotal, Number(r.newRubyTotal));
        if (!topRank)
            SetTotalText(RankPointTotal, data.currentRank >= GameData.rankMax
                ? TopRankPointText
                : RankPointText(data.currentRankPoint, GameplayHelper.GetRankLimit(data.currentRank)));

        StartCoroutine(KillPercentageAnimation(r.killPercentage, RowPart(KillRow, 1), r.newRankReached));

        while (!showAdvanceButton) yield return null;
        if (advanceButton.IsAlive()) advanceButton!.SetActive(true);
        yield return new WaitForSeconds(AdvanceDelay);
        _AdvanceButton();
    }

    /// <summary>Stamps the stars one by one (all at once after a skip), then the rank-up when there is one.</summary>
    public IEnumerator<object?> KillPercentageAnimation(int killPercentage, Transform? stars, bool showNewRank)
    {
        int count = GameplayHelper.GetStageStar(killPercentage);
        for (int i = 0; i < count; i++)
        {
            var star = stars.IsAlive() && i < stars!.childCount ? stars.GetChild(i).gameObject : null;
            if (star != null)
            {
                if (skipCalculateResult) SetImageColor(star, Color.white);
                else zoomIcons[i] = AddZoomEffect(star, StampDuration, starClip, StampStartSize);
            }
            for (float t = 0f; t < StampDuration && !skipCalculateResult; t += Time.unscaledDeltaTime) yield return null;
        }
        if (!showNewRank)
        {
            showAdvanceButton = true;
            yield break;
        }
        showAdvanceButton = false;
        yield return new WaitForSeconds(1f);
        // A new tap may skip the rank display on its own.
        skipCalculateResult = false;
        StartCoroutine(RankUpAnimation(GameData.playerData.currentRank));
    }

    /// <summary>The new rank's name and badge, stamped, then its reward.</summary>
    public IEnumerator<object?> RankUpAnimation(int rank)
    {
        ShowRank(rank);
        var reward = GameplayHelper.GetRankReward(rank);
        SetChildText(rankRewards, 0, Number(reward[0]));
        SetChildText(rankRewards, 1, Number(reward[1]));
        if (rankIconImg.IsAlive())
        {
            if (skipCalculateResult) rankIconImg!.color = Color.white;
            else zoomIcons[3] = AddZoomEffect(rankIconImg!.gameObject, StampDuration, rankClip, StampStartSize);
        }
        for (float t = 0f; t < 1f && !skipCalculateResult; t += Time.deltaTime) yield return null;
        if (rankRewards.IsAlive()) rankRewards!.gameObject.SetActive(true);
        for (float t = 0f; t < 1f && !skipCalculateResult; t += Time.deltaTime) yield return null;
        showAdvanceButton = true;
    }

    /// <summary>A copy of <paramref name="target"/> on the result panel that shrinks onto it as a stamp.</summary>
    public ZoomIcon? AddZoomEffect(GameObject target, float duration, AudioClip? finishClip, float startSize)
    {
        if (!winGamePanel.IsAlive() || !target.IsAlive()) return null;
        var copy = Instantiate(target, winGamePanel!.transform);
        copy.name = target.name + "Stamp";
        var zoom = copy.AddComponent<ZoomIcon>();
        zoom.Init(target, duration, finishClip, startSize);
        return zoom;
    }

    /// <summary>A tap on the result panel (or a key, or a gamepad button): only once the tank has parked.</summary>
    public void _SkipCalculateResult()
    {
        if (!showWinResult) return;
        skipCalculateResult = true;
        foreach (var zoom in zoomIcons)
            if (zoom.IsAlive()) zoom!.SkipAnimation();
    }

    /// <summary>The advance button: on to the next screen, once.</summary>
    public void _AdvanceButton()
    {
        if (advanced) return;
        advanced = true;
        _NextLevel();
    }

    // ---- the panel's parts ----

    private static int PerStep(int value, float steps) => Math.Max(0, (int)MathF.Ceiling(value / steps));

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string RankPointText(int points, int limit) => Number(points) + "/" + Number(limit);

    private static string RowValue(int row, int value) => row == KillRow ? Number(value) + "%" : Number(value);

    private void ShowRank(int rank)
    {
        if (rankNameText.IsAlive()) rankNameText!.text = GameplayHelper.GetRankName(rank);
        if (rankIconImg.IsAlive() && rank >= 1 && rank <= rankSprites.Count && rankSprites[rank - 1] != null)
            rankIconImg!.sprite = rankSprites[rank - 1];
    }

    private Transform? Row(int row) =>
        resultTexts.IsAlive() && row < resultTexts!.childCount ? resultTexts.GetChild(row) : null;

    private Transform? RowPart(int row, int child)
    {
        var r = Row(row);
        return r != null && child < r.childCount ? r.GetChild(child) : null;
    }

    private void ShowRow(int row, bool shown) => Row(row)?.gameObject.SetActive(shown);

    private void ShowRowPart(int row, int child, bool shown) => RowPart(row, child)?.gameObject.SetActive(shown);

    private void SetRowText(int row, string text) => SetText(RowPart(row, 0), text);

    private void SetRowCount(int row, string text) => SetText(RowPart(row, 2), text);

    private void ShowTotal(int index, bool shown)
    {
        if (totalTexts.IsAlive() && index < totalTexts!.childCount) totalTexts.GetChild(index).gameObject.SetActive(shown);
    }

    private void SetTotalText(int index, string text) => SetChildText(totalTexts, index, text);

    private static void SetChildText(Transform? parent, int index, string text)
    {
        if (parent.IsAlive() && index < parent!.childCount) SetText(parent.GetChild(index), text);
    }

    private static void SetText(Transform? t, string text)
    {
        var label = t.IsAlive() ? t!.GetComponent<Text>() : null;
        if (label.IsAlive()) label!.text = text;
    }

    private static void SetImageColor(GameObject go, Color color)
    {
        var img = go.GetComponent<Image>();
        if (img.IsAlive()) img!.color = color;
    }

    /// <summary>The flash beside the rank-point total: child 1 of its text.</summary>
    private void RankPointFlash()
    {
        if (!totalTexts.IsAlive() || RankPointTotal >= totalTexts!.childCount) return;
        var text = totalTexts.GetChild(RankPointTotal);
        var animator = text.childCount > 1 ? text.GetChild(1).GetComponent<Animator>() : null;
        if (animator.IsAlive()) animator!.SetTrigger(TriggerRankUp);
    }
}
