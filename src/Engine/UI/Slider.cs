using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> set by pressing or dragging along
/// the bar. The fill rectangle spans from the start to the value (or a filled image is filled to it), the
/// handle sits at the value. Setting the value from code calls <see cref="onValueChanged"/> when it changes.
/// </summary>
public class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler, IMoveHandler
{
    public enum Direction { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public Direction direction = Direction.LeftToRight;
    private float minValueV;
    private float maxValueV = 1f;
    private bool wholeNumbersV;
    private float valueV;
    public UIEvent<float> onValueChanged = new();
    [NonCopied] private Vector2 handleOffset;

    public float minValue
    {
        get => minValueV;
        set { minValueV = value; Set(valueV, true); UpdateVisuals(); }
    }

    public float maxValue
    {
        get => maxValueV;
        set { maxValueV = value; Set(valueV, true); UpdateVisuals(); }
    }

    public bool wholeNumbers
    {
        get => wholeNumbersV;
        set { wholeNumbersV = value; Set(valueV, true); UpdateVisuals(); }
    }

    public float value
    {
        get => valueV;
        set => Set(value, true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float normalizedValue
    {
        get => Mathf.Approximately(minValueV, maxValueV) ? 0 : Mathf.InverseLerp(minValueV, maxValueV, value);
        set => this.value = Mathf.Lerp(minValueV, maxValueV, value);
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    /// <summary>The handle is tinted, not the bar: a bar that only shows a value (a health bar) keeps its look when not interactable.</summary>
    protected override Graphic? DefaultTargetGraphic() => handleRect.IsAlive() ? handleRect.gameObject.GetComponent<Graphic>() : null;

    private float ClampValue(float v)
    {
        float lo = Math.Min(minValueV, maxValueV), hi = Math.Max(minValueV, maxValueV);
        v = Mathf.Clamp(v, lo, hi);
        return wholeNumbersV ? MathF.Round(v) : v;
    }

    protected virtual void Set(float input, bool sendCallback)
    {
        float v = ClampValue(input);
        if (v == valueV) return;
        valueV = v;
        UpdateVisuals();
        if (sendCallback) onValueChanged.Invoke(v);
    }

    private int axis => direction is Direction.LeftToRight or Direction.RightToLeft ? 0 : 1;
    private bool reversed => direction is Direction.RightToLeft or Direction.TopToBottom;

    internal override void EngineEnable()
    {
        base.EngineEnable();
        UpdateVisuals();
    }

    /// <summary>Places the fill and the handle for the current value.</summary>
    public void UpdateVisuals()
    {
        float n = normalizedValue;
        if (fillRect.IsAlive())
        {
            var fillImage = fillRect.gameObject.GetComponent<Image>();
            Vector2 aMin = Vector2.Zero, aMax = Vector2.One;
            if (fillImage != null && fillImage.type == Image.Type.Filled) fillImage.fillAmount = n;
            else if (reversed) SetAxis(ref aMin, 1 - n);
            else SetAxis(ref aMax, n);
            fillRect.SetDrivenAnchors(aMin, aMax);
            fillRect.ApplyTree();
        }
        if (handleRect.IsAlive())
        {
            Vector2 aMin = handleRect.anchorMin, aMax = handleRect.anchorMax;
            float p = reversed ? 1 - n : n;
            SetAxis(ref aMin, p);
            SetAxis(ref aMax, p);
            handleRect.SetDrivenAnchors(aMin, aMax);
            handleRect.ApplyTree();
        }
    }

    private void SetAxis(ref Vector2 v, float x)
    {
        if (axis == 0) v.X = x; else v.Y = x;
    }

    private bool MayDrag() => IsActive() && IsInteractable();

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (!MayDrag()) return;
        base.OnPointerDown(eventData);
        handleOffset = Vector2.Zero;
        // A press on the handle keeps the handle where it was grabbed; elsewhere the value jumps to the pointer.
        if (handleRect.IsAlive() && RectTransformUtility.RectangleContainsScreenPoint(handleRect, eventData.position)
            && RectTransformUtility.ScreenPointToLocalPointInRectangle(handleRect, eventData.position, null, out var local))
            handleOffset = local - handleRect.rect.center;
        else
            UpdateDrag(eventData);
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!MayDrag()) return;
        UpdateDrag(eventData);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    private void UpdateDrag(PointerEventData eventData)
    {
        var container = (handleRect.IsAlive() ? handleRect.parent : fillRect.IsAlive() ? fillRect.parent : null) as RectTransform ?? rectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(container, eventData.position, null, out var local)) return;
        var r = container.rect;
        var p = local - handleOffset - new Vector2(r.x, r.y);
        float len = axis == 0 ? r.width : r.height;
        if (len <= 0) return;
        float n = Mathf.Clamp01((axis == 0 ? p.X : p.Y) / len);
        normalizedValue = reversed ? 1 - n : n;
    }

    /// <summary>Share of the range one key press moves a slider of free values.</summary>
    public float keyStep = 0.1f;

    /// <summary>Directions along the bar change the value (a step, or one for whole numbers); across it they move the focus.</summary>
    public void OnMove(AxisEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        bool horizontalBar = axis == 0;
        int sign = eventData.moveDir switch
        {
            MoveDirection.Right when horizontalBar => 1,
            MoveDirection.Left when horizontalBar => -1,
            MoveDirection.Up when !horizontalBar => 1,
            MoveDirection.Down when !horizontalBar => -1,
            _ => 0,
        };
        if (sign == 0) return;
        if (reversed) sign = -sign;
        float step = wholeNumbers ? 1f : (maxValue - minValue) * keyStep;
        value += sign * step;
        eventData.Use();
    }
}
