using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Enemies.Arms;

namespace Thunderflak.Game.Devtools;

/// <summary>
/// A crowded battle for measurements: keeps the battle's containers at <see cref="liveObjects"/> crafts,
/// enemy weapons and money pickups, topping them up from the battle's own templates as they are shot
/// down, explode or fly off. Half are crafts (which drop their own bombs), a quarter falling bombs, a
/// quarter coins.
/// </summary>
public sealed class AutoplayCrowd : Behaviour
{
    public int liveObjects = 150;
    /// <summary>Most objects added in one frame, so that topping up does not itself spike the frame time.</summary>
    public int perFrame = 4;
    /// <summary>Holds the tank's shield up: a measurement of a crowded battle, not of a lost one.</summary>
    public bool shieldTank = true;

    private static readonly CraftName[] crafts =
    [
        CraftName.PROPFIGHTER, CraftName.SMALLJET, CraftName.BOMBER, CraftName.JETFIGHTER, CraftName.BIGBOMBER,
        CraftName.SMALLCOPTER, CraftName.BIGCOPTER, CraftName.DELTAJET, CraftName.SUPERBOMBER, CraftName.FATBOMBER,
    ];

    /// <summary>Every battle of this run keeps this many live objects (the command line's --debug --crowd N).</summary>
    public static int? everyBattle;

    private GameplayController? battle;
    private int added;

    public static AutoplayCrowd Attach(GameplayController battle, int liveObjects)
    {
        var crowd = battle.GetComponent<AutoplayCrowd>() ?? battle.gameObject.AddComponent<AutoplayCrowd>();
        crowd.liveObjects = liveObjects;
        return crowd;
    }

    protected override void Awake() => battle = GetComponent<GameplayController>();

    protected override void Update()
    {
        if (!battle.IsAlive() || battle!.gameplayState != GameplayState.Playing) return;
        if (shieldTank && battle.tank.IsAlive()) battle.tank.shieldEnable = true;
        Fill(perFrame);
    }

    /// <summary>Live crafts, enemy weapons and money pickups of the battle.</summary>
    public int Count()
    {
        var b = battle!;
        return Children(b._Crafts) + Children(b._Arms) + Children(b._Money);
    }

    /// <summary>Adds up to <paramref name="most"/> objects toward <see cref="liveObjects"/>; the number added.</summary>
    public int Fill(int most)
    {
        if (!battle.IsAlive() || GameManager.prefabManager == null) return 0;
        var prefabs = GameManager.prefabManager;
        int n = 0;
        for (int missing = liveObjects - Count(); n < Math.Min(most, missing); n++)
        {
            var b = battle!;
            float x = Engine.Random.Range(b.screen_minX + 1f, b.screen_maxX - 1f);
            float y = Engine.Random.Range(b.screen_minY + 3f, b.screen_maxY - 0.5f);
            switch (added++ % 4)
            {
                case 0:
                case 1:
                    var craft = prefabs.GetCraftPrefab(crafts[added % crafts.Length]);
                    if (craft != null) Instantiate(craft, b._Crafts);
                    break;
                case 2:
                    var bomb = prefabs.GetArmsPrefab(ArmsName.DumbBomb);
                    if (bomb == null) break;
                    var arms = Instantiate(bomb, new Vector3(x, y, 0f), Quaternion.Identity, b._Arms).GetComponent<ArmsController>();
                    arms?.Move(added % 8 < 4);
                    break;
                default:
                    var coin = prefabs.GetMoneyPrefab(MoneyName.Coin);
                    if (coin != null) Instantiate(coin, new Vector3(x, y, 0f), Quaternion.Identity, b._Money);
                    break;
            }
        }
        return n;
    }

    private static int Children(Transform? container) => container.IsAlive() ? container.childCount : 0;
}
