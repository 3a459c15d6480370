using System.Globalization;
using Thunderflak.Game.Core;
using Thunderflak.Game.Data;

namespace Thunderflak.Game.Battle;

/// <summary>
/// The score of a won battle and what it pays: the values the result panel counts up, the totals it
/// counts toward, and the record before and after it was credited.
/// </summary>
public sealed class BattleResult
{
    /// <summary>The level that was won (1-based).</summary>
    public int level;

    /// <summary>Kill percentage k: crafts shot down of crafts created, 100 when all (or none) were.</summary>
    public int killPercentage;
    /// <summary>Battle coins c, doubled by the coin bonus.</summary>
    public int battleCoins;
    /// <summary>Battle rubies u.</summary>
    public int battleRubies;
    /// <summary>Battle rank points p.</summary>
    public int battleRankPoints;
    /// <summary>Nuke bonus b: every unused nuke pays 100, 50 more per region.</summary>
    public int nukeBonus;
    /// <summary>Major destruction m: the bonus of a boss level.</summary>
    public int majorDestruction;
    /// <summary>Stage reward s of the level file, paid in coins.</summary>
    public int stageReward;

    public int nukeRemain;
    public bool coinBonus;

    // The record before the battle was credited.
    public int coinsBefore, rubiesBefore, rankBefore, rankPointBefore;

    /// <summary>Totals the panel counts toward: record coins + b + c + m + s, record rubies + u, record rank points + p.</summary>
    public int newCoinTotal, newRubyTotal, newRankPointTotal;

    // The record after crediting (rank reward included) and the level selected next.
    public int coinsAfter, rubiesAfter, rankAfter, rankPointAfter, nextLevel;

    /// <summary>The battle raised the rank; only the final rank's reward was paid.</summary>
    public bool newRankReached;

    public int stars => GameplayHelper.GetStageStar(killPercentage);

    /// <summary>The reward of the rank reached, [coins, rubies]; nothing without a new rank.</summary>
    public int[] rankReward => newRankReached ? GameplayHelper.GetRankReward(rankAfter) : [0, 0];

    /// <summary>Scores the battle against the record as it stands before crediting.</summary>
    public static BattleResult Compute(GameplayController battle, int level, PlayerData record, LevelData? levelData)
    {
        int nukes = Math.Max(0, battle.nukeRemain);
        var r = new BattleResult
        {
            level = level,
            killPercentage = battle.KillPercentage(),
            battleCoins = (int)MathF.Floor((battle.coinBonus ? 2f : 1f) * battle.coin),
            battleRubies = battle.ruby,
            battleRankPoints = battle.rankPoint,
            nukeBonus = nukes * (DeveloperOverrides.NukeBonus(GameData.nukeBonus) + 50 * GameplayHelper.GetRegionIndex(level)),
            majorDestruction = GameplayHelper.GetMajorDestructionValue(level, levelData),
            stageReward = Math.Max(0, levelData?.clearStageReward ?? 0),
            nukeRemain = nukes,
            coinBonus = battle.coinBonus,
            coinsBefore = record.coins,
            rubiesBefore = record.rubies,
            rankBefore = record.currentRank,
            rankPointBefore = record.currentRankPoint,
        };
        // The stage reward is paid in coins and counted into the coin total, so the panel shows only what it gives.
        r.newCoinTotal = record.coins + r.nukeBonus + r.battleCoins + r.majorDestruction + r.stageReward;
        r.newRubyTotal = record.rubies + r.battleRubies;
        r.newRankPointTotal = record.currentRankPoint + r.battleRankPoints;
        return r;
    }

    /// <summary>
    /// Credits the money and the rank points, raising the rank as often as the points allow up to the top
    /// rank; only the final rank's reward is paid. At the top rank points are no longer collected.
    /// </summary>
    public void Credit(PlayerData record)
    {
        record.coins = newCoinTotal;
        record.rubies = newRubyTotal;
        newRankReached = false;
        if (record.currentRank < GameData.rankMax)
        {
            record.currentRankPoint = newRankPointTotal;
            while (true)
            {
                int limit = GameplayHelper.GetRankLimit(record.currentRank);
                // A rank outside the table has no limit to pass.
                if (limit <= 0 || record.currentRankPoint < limit) break;
                record.currentRankPoint -= limit;
                record.currentRank++;
                newRankReached = true;
                if (record.currentRank >= GameData.rankMax)
                {
                    record.currentRank = GameData.rankMax;
                    break;
                }
            }
        }
        if (newRankReached)
        {
            var reward = GameplayHelper.GetRankReward(record.currentRank);
            record.coins += reward[0];
            record.rubies += reward[1];
        }
        coinsAfter = record.coins;
        rubiesAfter = record.rubies;
        rankAfter = record.currentRank;
        rankPointAfter = record.currentRankPoint;
    }

    /// <summary>The one line a credited result prints.</summary>
    public string ResultLine() => string.Create(CultureInfo.InvariantCulture,
        $"result: level={level} kill_pct={killPercentage} stars={stars} coins={coinsBefore}->{coinsAfter} rubies={rubiesBefore}->{rubiesAfter} rank={rankBefore}->{rankAfter} rank_point={rankPointBefore}->{rankPointAfter} next_level={nextLevel}");
}
