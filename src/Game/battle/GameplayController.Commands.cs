using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Game;

// Tank commands: every input path (pads, pad buttons, pointer, keyboard, gamepad, bot) ends here.
public partial class GameplayController
{
    private bool CanCommandTank => gameplayState == GameplayState.Playing && HasTank;

    public void TankMoveLeft()
    {
        if (CanCommandTank) TankDo(TankCommand.MoveLeft, default);
    }

    public void TankMoveRight()
    {
        if (CanCommandTank) TankDo(TankCommand.MoveRight, default);
    }

    public void TankStopMove()
    {
        if (CanCommandTank) TankDo(TankCommand.StopMoving, default);
    }

    /// <summary>Fires at the tank's own position plus <paramref name="offset"/> (the aiming pad's knob).</summary>
    public void TankStartShooting(Vector3 offset)
    {
        if (!CanCommandTank || Time.timeScale <= 0f) return;
        var p = TankPosition;
        TankDo(TankCommand.StartShooting, new Vector2(p.X + offset.X, p.Y + offset.Y));
    }

    public void TankStopShooting()
    {
        if (CanCommandTank) TankDo(TankCommand.StopShooting, default);
        if (targetImg.IsAlive()) targetImg!.SetActive(false);
    }

    /// <summary>Fires the weapon's super skill; false outside play, without a tank or when the tank refuses.</summary>
    public bool ActiveSuperSkill(int weaponIndex)
    {
        if (!CanCommandTank) return false;
        return TankSuperSkill(weaponIndex);
    }
}
