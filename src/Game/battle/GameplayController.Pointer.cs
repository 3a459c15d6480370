using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Game.Battle;

// Pointer input on the battlefield rectangle and the per-frame touch handling of the pointer schemes.
public partial class GameplayController
{
    public void TouchControl_OnPointerDown(PointerEventData eventData)
    {
        if (controlType == ControlType.Pad) return;
        var cam = Camera.main;
        if (!cam.IsAlive()) return;
        float distance = Vector3.Distance(transform.position, cam!.transform.position);
        var p = cam.ScreenPointToRayPoint(new Vector3(eventData.position.X, eventData.position.Y, 0), distance);
        mousePos = new Vector3(p.X, p.Y, 0);
        if (p.Y > screen_maxY)
        {
            if (targetImg.IsAlive()) targetImg.SetActive(false);
            return;
        }
        isTouching = true;
    }

    public void TouchControl_OnPointerUp()
    {
        if (controlType != ControlType.Pad) isTouching = false;
    }

    protected override void Update()
    {
        if (controlType == ControlType.Pad) return;
        if (!isTouching)
        {
            TankStopShooting();
            if (controlType == ControlType.Touch) TankStopMove();
            return;
        }
        if (Time.timeScale <= 0f || gameplayState != GameplayState.Playing) return;
        if (HasTank)
        {
            var aim = new Vector2(mousePos.X, mousePos.Y);
            tank!.StartShooting(aim);
            if (controlType == ControlType.Touch) tank.Move(aim);
        }
        if (PlayerPrefs.GetInt(nameof(PlayerPrefsVal.DisplayTarget), PrefKeys.DisplayTargetDefault) >= 1 && targetImg.IsAlive())
        {
            targetImg!.transform.position = mousePos;
            targetImg.SetActive(true);
        }
    }
}
