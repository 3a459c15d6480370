using Thunderflak.Game.Enemies.Arms;
namespace Thunderflak.Game.Enemies;

/// <summary>The delta bomber: a plain craft whose frag bombs burst wider with its level.</summary>
public class DeltaBomberController : CraftController
{
    public override void CreateBomb()
    {
        var arms = SpawnArms();
        if (arms == null) return;
        var frag = arms.GetComponent<FragBombController>();
        if (frag != null) frag.level = craftLv;
        ReleaseArms(arms, direction);
    }
}
