/*
 * Moves a content rectangle behind a view by changing its anchoredPosition, from dragging, the
 * wheel, code, or coasting and springing in LateUpdate. These moves end in SetContentPosition,
 * which holds an axis that is switched off, while Bounds and Offset measure in the view's local
 * units how far the content has left the edges. A drag runs from OnBeginDrag, which stores the
 * start points, through OnDrag to OnEndDrag; meanwhile LateUpdate measures the speed that carries
 * the content on after release. LateUpdate also compares the position with the last one it saw and
 * raises onValueChanged, so listeners hear of a move there and not inside the call that made it.
 */
using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>
/// A view onto a larger <see cref="content"/> rectangle that the pointer drags (with inertia) or the mouse
/// wheel scrolls, held within the view's edges (springing back from past them when elastic). Pair the view
/// with a <see cref="RectMask2D"/> so only the visible part draws. Runs in real time: lists scroll on a
/// paused screen.
/// </summary>
public class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Unrestricted ignores the edges, Elastic lets the content past them against growing
    /// resistance and pulls it back, and Clamped cuts drags, wheel steps and coasting off at the
    /// edge.
    /// </summary>
    public enum MovementType { Unrestricted, Elastic, Clamped }

    public RectTransform? content;
    /// <summary>The visible area; the scroll view's own rectangle when none is set.</summary>
    public RectTransform? viewport;
    public bool horizontal = true;
    public bool vertical = true;
    public MovementType movementType = MovementType.Elastic;
    /// <summary>Seconds a released elastic view takes to spring back.</summary>
    public float elasticity = 0.1f;
    public bool inertia = true;
    /// <summary>Share of the speed kept after one second of coasting.</summary>
    public float decelerationRate = 0.135f;
    /// <summary>Canvas units per wheel notch.</summary>
    public float scrollSensitivity = 40f;
    public UIEvent<Vector2> onValueChanged = new();

    [NonCopied] private bool dragging;
    /// <summary>
    /// pointerStart is in the view's local units, contentStart and previous are anchored positions,
    /// and velocity is in anchored units per second. previous is the position LateUpdate last
    /// reported, and also the base for measuring the drag speed.
    /// </summary>
    [NonCopied] private Vector2 pointerStart, contentStart, velocity, previous;

    internal override void OnAttached() => gameObject.UseRectTransform();

    private RectTransform view => viewport.IsAlive() ? viewport : (RectTransform)transform;

    public Vector2 velocityNow => velocity;

    public void StopMovement() => velocity = Vector2.Zero;

    /// <summary>Moves the content the least so that a rectangle inside it shows whole (the focused item of a list).</summary>
    public void ScrollIntoView(RectTransform item)
    {
        if (!content.IsAlive() || !item.IsChildOf(content)) return;
        var v = view.rect;
        // A view squashed to zero scale has no inverse, so nothing can be measured and the content
        // stays put.
        if (!Matrix4x4.Invert(view.FreshWorldMatrix(), out var inv)) return;
        var corners = new Vector3[4];
        item.GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var l = Vector3.Transform(c, inv);
            min = Vector2.Min(min, new Vector2(l.X, l.Y));
            max = Vector2.Max(max, new Vector2(l.X, l.Y));
        }
        // Returns the move along one axis. With a view of 0..100, an item at -20..30 gives 20 and
        // one at 80..130 gives -30. An item at 0..150 cannot fit, so its upper edge is lined up
        // instead: 100 - 150 = -50.
        static float Shift(float lo, float hi, float vLo, float vHi) =>
            hi - lo > vHi - vLo ? vHi - hi : lo < vLo ? vLo - lo : hi > vHi ? vHi - hi : 0f;
        var shift = new Vector2(horizontal ? Shift(min.X, max.X, v.x, v.xMax) : 0f, vertical ? Shift(min.Y, max.Y, v.y, v.yMax) : 0f);
        if (shift == Vector2.Zero) return;
        // The shift is in the view's units; the content moves in its parent's.
        var world = Vector3.TransformNormal(new Vector3(shift, 0), view.FreshWorldMatrix());
        var parent = content.parent;
        var local = parent != null ? Vector3.TransformNormal(world, parent.worldToLocalMatrix) : world;
        // Without this, leftover coasting would carry the item away again.
        velocity = Vector2.Zero;
        SetContentPosition(content.anchoredPosition + new Vector2(local.X, local.Y));
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        // Each early return leaves dragging false, so the OnDrag calls that follow do nothing.
        if (!isActiveAndEnabled || !content.IsAlive()) return;
        // From the press point, so the content keeps under the finger across the drag threshold.
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(view, eventData.pressPosition, null, out pointerStart)) return;
        contentStart = content.anchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || !content.IsAlive()) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(view, eventData.position, null, out var local)) return;
        // Worked out from the start of the drag rather than from the last event, so errors don't
        // add up and the content meets the pointer again when it returns from past an edge.
        var pos = contentStart + (local - pointerStart);
        var offset = Offset(pos - content.anchoredPosition);
        pos += offset;
        // pos has just been put back to the edge. The offset points inward, so subtracting its
        // damped size lets the content part of the way out again.
        if (movementType == MovementType.Elastic)
        {
            var size = ViewSize();
            if (offset.X != 0) pos.X -= RubberDelta(offset.X, size.X);
            if (offset.Y != 0) pos.Y -= RubberDelta(offset.Y, size.Y);
        }
        SetContentPosition(pos);
    }

    /// <summary>
    /// velocity is kept, and LateUpdate coasts on from it.
    /// </summary>
    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !content.IsAlive()) return;
        var d = eventData.scrollDelta;
        d.Y = -d.Y; // the wheel turned away from the user shows what lies above
        // A view with one free axis also accepts the wheel's other axis when that one is stronger:
        // (3, 0) on a vertical list becomes (0, 3).
        if (vertical && !horizontal && Math.Abs(d.X) > Math.Abs(d.Y)) d = new Vector2(0, d.X);
        if (horizontal && !vertical && Math.Abs(d.Y) > Math.Abs(d.X)) d = new Vector2(d.Y, 0);
        var pos = content.anchoredPosition + d * scrollSensitivity;
        // An elastic view may be scrolled past its edge here; LateUpdate springs it back.
        if (movementType == MovementType.Clamped) pos += Offset(pos - content.anchoredPosition);
        SetContentPosition(pos);
    }

    protected override void LateUpdate()
    {
        if (!content.IsAlive()) return;
        float dt = Time.unscaledDeltaTime;
        var offset = Offset(Vector2.Zero);
        var pos = content.anchoredPosition;
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero) && dt > 0)
        {
            // The axes are handled apart, so one can spring back while the other still coasts.
            for (int axis = 0; axis < 2; axis++)
            {
                float o = axis == 0 ? offset.X : offset.Y;
                float v = axis == 0 ? velocity.X : velocity.Y;
                float p = axis == 0 ? pos.X : pos.Y;
                if (movementType == MovementType.Elastic && o != 0)
                {
                    p = SmoothDamp(p, p + o, ref v, elasticity, dt);
                    if (Math.Abs(v) < 1) v = 0;
                }
                else if (inertia)
                {
                    // The power of dt makes the slowdown independent of the frame rate: at 0.135,
                    // a speed of 1000 falls to about 367 after half a second, in however many
                    // frames.
                    v *= MathF.Pow(decelerationRate, dt);
                    if (Math.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
                if (axis == 0) { pos.X = p; velocity.X = v; } else { pos.Y = p; velocity.Y = v; }
            }
            if (movementType == MovementType.Clamped) pos += Offset(pos - content.anchoredPosition);
            SetContentPosition(pos);
        }
        // Blends in the speed since the last frame, which needs previous before it is updated
        // below. Moving 8 units in 0.02 s is 400 per second at weight 0.2, so a speed of 0 becomes
        // 80. A pointer held still lets the speed die away, so letting go then doesn't fling the
        // content.
        if (dragging && inertia && dt > 0)
            velocity = Vector2.Lerp(velocity, (content.anchoredPosition - previous) / dt, Math.Min(1, dt * 10));
        if (content.anchoredPosition != previous)
        {
            // Stored before the call, so a listener that moves the content causes a new report in
            // the next frame.
            previous = content.anchoredPosition;
            onValueChanged.Invoke(normalizedPosition);
        }
    }

    /// <summary>0..1 on each axis: (0, 0) shows the bottom left of the content, (0, 1) its top.</summary>
    public Vector2 normalizedPosition
    {
        get
        {
            Bounds(out var vMin, out var vMax, out var cMin, out var cMax);
            // Content that fits the view gives only 0 or 1, which avoids dividing by almost
            // nothing. Otherwise it is the hidden part before the view over all that is hidden:
            // view 0..100 and content -50..250 give 50 / 200 = 0.25.
            float N(float v0, float v1, float c0, float c1) => c1 - c0 <= v1 - v0 + 1e-3f ? (v0 > c0 ? 1 : 0) : (v0 - c0) / (c1 - c0 - (v1 - v0));
            return new Vector2(N(vMin.X, vMax.X, cMin.X, cMax.X), N(vMin.Y, vMax.Y, cMin.Y, cMax.Y));
        }
        set
        {
            if (!content.IsAlive()) return;
            Bounds(out var vMin, out var vMax, out var cMin, out var cMax);
            var pos = content.anchoredPosition;
            // The inverse of the getter: for the same boxes, n = 1 gives 0 - (-50 + 200) = -150,
            // which brings the content's upper edge from 250 to 100. An axis whose content fits is
            // left alone.
            float Shift(float n, float v0, float v1, float c0, float c1) => (v0 - (c0 + Mathf.Clamp01(n) * (c1 - c0 - (v1 - v0))));
            if (horizontal && cMax.X - cMin.X > vMax.X - vMin.X) pos.X += Shift(value.X, vMin.X, vMax.X, cMin.X, cMax.X);
            if (vertical && cMax.Y - cMin.Y > vMax.Y - vMin.Y) pos.Y += Shift(value.Y, vMin.Y, vMax.Y, cMin.Y, cMax.Y);
            SetContentPosition(pos);
        }
    }

    public float verticalNormalizedPosition
    {
        get => normalizedPosition.Y;
        // The other axis is written back too, and the clamp brings it to its edge if it was pulled
        // past it.
        set => normalizedPosition = new Vector2(normalizedPosition.X, value);
    }

    public float horizontalNormalizedPosition
    {
        get => normalizedPosition.X;
        set => normalizedPosition = new Vector2(value, normalizedPosition.Y);
    }

    private void SetContentPosition(Vector2 pos)
    {
        // Callers must have checked that content is alive.
        if (!horizontal) pos.X = content!.anchoredPosition.X;
        if (!vertical) pos.Y = content!.anchoredPosition.Y;
        if (pos != content!.anchoredPosition) content.anchoredPosition = pos;
    }

    private Vector2 ViewSize()
    {
        var r = view.rect;
        return new Vector2(r.width, r.height);
    }

    /// <summary>View and content boxes in the view's local units; content smaller than the view counts as the view's size around its pivot.</summary>
    private void Bounds(out Vector2 vMin, out Vector2 vMax, out Vector2 cMin, out Vector2 cMax)
    {
        var v = view.rect;
        vMin = new Vector2(v.x, v.y);
        vMax = new Vector2(v.xMax, v.yMax);
        // With no content, or a view that can't be inverted, the content box equals the view, so
        // Offset finds nothing to correct.
        cMin = vMin;
        cMax = vMax;
        if (!content.IsAlive()) return;
        var corners = new Vector3[4];
        content.GetWorldCorners(corners);
        if (!Matrix4x4.Invert(view.FreshWorldMatrix(), out var inv)) return;
        cMin = new Vector2(float.MaxValue);
        cMax = new Vector2(float.MinValue);
        foreach (var c in corners)
        {
            var l = Vector3.Transform(c, inv);
            cMin = Vector2.Min(cMin, new Vector2(l.X, l.Y));
            cMax = Vector2.Max(cMax, new Vector2(l.X, l.Y));
        }
        // Small content is padded to the view's size, which gives it one resting place. Content 60
        // high in a view of 100 with pivot y 1 gets all 40 below it and so rests at the top; with
        // 0.5 it gets 20 on each side.
        var excess = (vMax - vMin) - (cMax - cMin);
        var pivot = content.pivot;
        for (int axis = 0; axis < 2; axis++)
        {
            float e = axis == 0 ? excess.X : excess.Y;
            if (e <= 0) continue;
            float pv = axis == 0 ? pivot.X : pivot.Y;
            float lo = (axis == 0 ? cMin.X : cMin.Y) - e * pv, hi = (axis == 0 ? cMax.X : cMax.Y) + e * (1 - pv);
            if (axis == 0) { cMin.X = lo; cMax.X = hi; } else { cMin.Y = lo; cMax.Y = hi; }
        }
    }

    /// <summary>How far the content, moved by <paramref name="delta"/>, must go back to lie within the view's edges.</summary>
    private Vector2 Offset(Vector2 delta)
    {
        if (movementType == MovementType.Unrestricted || !content.IsAlive()) return Vector2.Zero;
        Bounds(out var vMin, out var vMax, out var cMin, out var cMax);
        cMin += delta;
        cMax += delta;
        var o = Vector2.Zero;
        if (horizontal)
        {
            // Since Bounds returns no box smaller than the view, rounding aside, a gap can open on
            // only one side of an axis at a time.
            if (cMin.X > vMin.X) o.X = vMin.X - cMin.X;
            else if (cMax.X < vMax.X) o.X = vMax.X - cMax.X;
        }
        if (vertical)
        {
            if (cMax.Y < vMax.Y) o.Y = vMax.Y - cMax.Y;
            else if (cMin.Y > vMin.Y) o.Y = vMin.Y - cMin.Y;
        }
        return o;
    }

    /// <summary>
    /// Grows ever more slowly and stays below the view's size: 100 past the edge of a view of 200
    /// shows as about 43.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (Math.Abs(overStretching) * 0.55f / viewSize + 1)) * viewSize * Math.Sign(overStretching);

    /// <summary>A critically damped spring toward <paramref name="target"/>.</summary>
    private static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        // Keeps the division below from meeting zero when elasticity is 0.
        smoothTime = Math.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime, x = omega * dt;
        // Approximates e to the power -x and stays between 0 and 1 for long frames, so the spring
        // doesn't blow up. With smoothTime 0.1 and dt 0.02, x is 0.4 and exp about 0.67; from rest
        // 50 away, the first step covers about 3.
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * exp;
        return target + (change + temp) * exp;
    }
}
