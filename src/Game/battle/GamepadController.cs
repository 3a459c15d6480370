/*
 * Turns drags on a knob into tank commands through GameplayController.Instance. Start measures the
 * knob's travel and applies the preferred size and place; until it has run, isActive keeps drags
 * and updates out. The drag handler only moves the knob and sets isOnDrag, while Update reads the
 * knob each frame and sends the command. Ending the drag sends one stop, after which Update eases
 * the knob back to the centre.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core;

namespace Thunderflak.Game.Battle;

/// <summary>
/// One on-screen stick: the left one drives the tank, the right one aims and fires. Its size and its
/// place between two limit marks come from the preferences.
/// </summary>
public sealed class GamepadController : Behaviour
{
    public Transform? joystick;
    public Transform? gamepad;
    public Transform? minPos;
    public Transform? maxPos;
    public float joystickReturnSpeed = 8f;
    public bool isLeftPad;
    public bool isOnDrag;
    public bool isActive;
    public float gamepadRadius;

    protected override void Start()
    {
        // The knob's starting X offset sets its travel radius, so it must be read before the knob
        // is centred below.
        if (joystick.IsAlive()) gamepadRadius = joystick.localPosition.X;
        UpdatePadSize();
        UpdatePadPos();
        if (joystick.IsAlive()) joystick.localPosition = Vector3.Zero;
        isActive = true;
    }

    public void UpdatePadSize()
    {
        float s = PrefRanges.PadSize(isLeftPad);
        if (gamepad.IsAlive()) gamepad.localScale = new Vector3(s, s, 1f);
    }

    public void UpdatePadPos()
    {
        float v = PrefRanges.PadPos(isLeftPad);
        if (!gamepad.IsAlive() || !minPos.IsAlive() || !maxPos.IsAlive()) return;
        // A preference of 0 lands on minPos and 1 on maxPos: with marks at -8 and -4, 0.25 gives
        // -7.
        float x = minPos!.position.X + v * (maxPos!.position.X - minPos.position.X);
        gamepad!.position = new Vector3(x, gamepad.position.Y, 0f);
    }

    public void _Joystick_OnDrag(PointerEventData eventData)
    {
        if (!isActive || !joystick.IsAlive()) return;
        isOnDrag = true;
        var cam = Camera.main;
        if (cam.IsAlive())
        {
            float distance = Vector3.Distance(joystick!.position, cam!.transform.position);
            joystick.position = cam.ScreenPointToRayPoint(new Vector3(eventData.position.X, eventData.position.Y, 0), distance);
        }
        var local = joystick!.localPosition;
        local.Z = 0f;
        float d = new Vector2(local.X, local.Y).Length();
        // Beyond the radius the knob keeps its direction but stops at the rim: with radius 2, (3,
        // 4) has length 5 and becomes (1.2, 1.6).
        if (d > gamepadRadius && d > 0f)
            local = new Vector3(local.X * gamepadRadius / d, local.Y * gamepadRadius / d, 0f);
        joystick.localPosition = local;
    }

    public void _Joystick_OnEndDrag()
    {
        if (!isActive) return;
        isOnDrag = false;
        var battle = GameplayController.Instance;
        if (battle == null) return;
        if (isLeftPad) battle.TankStopMove();
        else battle.TankStopShooting();
    }

    protected override void Update()
    {
        if (!isActive || !joystick.IsAlive()) return;
        if (!isOnDrag)
        {
            var p = joystick!.localPosition;
            float k = joystickReturnSpeed * Time.deltaTime;
            joystick.localPosition = new Vector3(Ease(p.X, k), Ease(p.Y, k), p.Z);
            return;
        }
        var battle = GameplayController.Instance;
        if (battle == null) return;
        var knob = joystick!.localPosition;
        // Repeated every frame, since the controller drops commands until play begins; a knob
        // already held then takes effect.
        if (!isLeftPad) battle.TankStartShooting(knob);
        else if (knob.X > 0f) battle.TankMoveRight();
        else battle.TankMoveLeft();
    }

    /// <summary>One step of the knob's drift to the centre, stopping at 0 instead of crossing it.</summary>
    private static float Ease(float v, float k)
    {
        if (v == 0f) return 0f;
        // With k 0.25, 2 becomes 1.5; on a slow frame with k 1.2 it would become -0.4, so 0 is
        // returned.
        float next = v - v * k;
        return MathF.Sign(next) != MathF.Sign(v) ? 0f : next;
    }
}
