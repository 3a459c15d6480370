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
        if (eventData.pointerId == 0 && HasScreen && sceneUI!.padVisibility.last != PadVisibility.Device.Mouse)
        {
            sceneUI.padVisibility.Used(PadVisibility.Device.Mouse);
            ScreenShowHideGamePad();
        }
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

    /// <summary>
    /// A held mouse moved while its press lasts: it aims where it is now, and over the HUD strip above the
    /// battlefield it does not count, so fire stops there and starts again when it comes back down.
    /// </summary>
    public void TouchControl_OnPointerDrag(PointerEventData eventData)
    {
        TouchControl_OnPointerDown(eventData);
        if (controlType != ControlType.Pad && mousePos.Y > screen_maxY) isTouching = false;
    }

    /// <summary>Aim held by a stick or the bot: fire toward the tank's position plus this offset while it lasts.</summary>
    public bool isAimHeld;
    public Vector3 heldAimOffset;

    /// <summary>
    /// A stick (or the bot) holds the aim like a finger held on the battlefield, so a beam lasts as long as
    /// the aim is held instead of being cut by the release of a touch that never happened.
    /// </summary>
    public void HoldAim(Vector3 offset)
    {
        isAimHeld = true;
        heldAimOffset = offset;
    }

    /// <summary>The stick is back in the middle: fire is released once.</summary>
    public void ReleaseAim()
    {
        if (!isAimHeld) return;
        isAimHeld = false;
        TankStopShooting();
    }

    protected override void Update()
    {
        if (isAimHeld && !isTouching)
        {
            TankStartShooting(heldAimOffset);
            return;
        }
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
