using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Enemies;
using Thunderflak.Game.Tank;

namespace Thunderflak.Game.Battle;

// How the controller reaches the tank, the spawner and the battle screen. Each call tolerates a missing
// part, so a battle scene without a screen (tests, the bot's soak runs) still plays to its end.
public partial class GameplayController
{
    private bool HasTank => tank.IsAlive() && !tank.isDestroyed;

    private void FindSiblings()
    {
        if (!craftCreatingController.IsAlive()) craftCreatingController = GetComponent<CraftCreatingController>();
        FindScreen();
    }

    /// <summary>A fresh tank 2 units left of the play area, driving in toward the start point.</summary>
    private void AddTank()
    {
        gameplayState = GameplayState.Prepare;
        if (tank.IsAlive()) Destroy(tank.gameObject);
        tank = null;
        if (startPoint.IsAlive()) startPoint.SetActive(true);
        var prefab = GameManager.prefabManager.IsAlive() ? GameManager.prefabManager.GetTankPrefab() : null;
        if (prefab == null)
        {
            Log.Error("The battle has no tank template.");
            return;
        }
        var go = Instantiate(prefab, new Vector3(screen_minX - 2f, screen_minY, 0), Quaternion.Identity, _Tank);
        tank = go.GetComponent<TankController>();
        if (tankTrack.IsAlive()) tankTrack.SetTank(go.transform);
    }

    private void ShowTrackDrawer()
    {
        if (!tankTrack.IsAlive()) return;
        tankTrack!.gameObject.SetActive(true);
        tankTrack.transform.root.gameObject.SetActive(true);
    }

    private void NukeCrafts()
    {
        if (!_Crafts.IsAlive()) return;
        foreach (var child in Children(_Crafts!))
        {
            var craft = child.GetComponent<CraftController>();
            if (craft != null && craft.craftName == CraftName.BOSS) child.GetComponent<INukeDamageable>()?.NukeDamaged();
            else child.GetComponent<GameObjectController>()?.Explode(Vector2.Zero);
        }
    }

    private void NukeArms()
    {
        if (!_Arms.IsAlive()) return;
        foreach (var child in Children(_Arms!)) child.GetComponent<GameObjectController>()?.Explode(Vector2.Zero);
    }

    /// <summary>A copy of the container's children: explosions remove objects while the nuke runs.</summary>
    private static Transform[] Children(Transform container)
    {
        var list = new Transform[container.childCount];
        for (int i = 0; i < list.Length; i++) list[i] = container.GetChild(i);
        return list;
    }

    private void SpawnerStartGame()
    {
        if (craftCreatingController.IsAlive()) craftCreatingController.StartGame();
    }

    private void SpawnerUsedNuke()
    {
        if (craftCreatingController.IsAlive()) craftCreatingController.UsedNuke();
    }

    private void SpawnerStop()
    {
        if (craftCreatingController.IsAlive()) craftCreatingController.isCreating = false;
    }
}
