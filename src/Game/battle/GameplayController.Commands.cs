using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Game.Battle;

// Tank commands: every input path (pads, pad buttons, pointer, keyboard, gamepad, bot) ends here.
public partial class GameplayController
{
    private bool CanCommandTank => gameplayState == GameplayState.Playing && HasTank;

    public void TankMoveLeft()
    {
        if (CanCommandTank) tank!.MoveLeft();
    }

    public void TankMoveRight()
    {
        if (CanCommandTank) tank!.MoveRight();
    }

    public void TankStopMove()
    {
        if (CanCommandTank) tank!.StopMoving();
    }

    /// <summary>Fires at the tank's own position plus <paramref name="offset"/> (the aiming pad's knob).</summary>
    public void TankStartShooting(Vector3 offset)
    {
        if (!CanCommandTank || Time.timeScale <= 0f) return;
        var p = tank!.transform.position;
        tank.StartShooting(new Vector2(p.X + offset.X, p.Y + offset.Y));
    }

    public void TankStopShooting()
    {
        if (CanCommandTank) tank!.StopShooting();
        if (targetImg.IsAlive()) targetImg.SetActive(false);
    }

    /// <summary>Fires the weapon's super skill; false outside play, without a tank or when the tank refuses.</summary>
    public bool ActiveSuperSkill(int weaponIndex)
    {
        if (!CanCommandTank) return false;
        return tank!.ActiveSuperSkill(weaponIndex);
    }
}
