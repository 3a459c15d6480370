using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>
/// The placement of a UI element: a rectangle anchored to its parent's rectangle.
///
/// Units: the local space of a canvas is reference pixels (1920×1080 under the usual scaler). A screen-space
/// overlay canvas puts world space on the screen, so world corners are screen pixels, origin bottom left,
/// y up. A screen-space camera canvas lies on the camera's view plane, so world corners are world units
/// (the battle takes its play area from them).
///
/// The anchored position, anchors, pivot and size offset are the stored values; the local position is kept
/// in step with them (at once when they change, and for the whole tree every frame, which follows window
/// resizes). Writing the local or world position moves the anchored position to match.
/// </summary>
public class RectTransform : Transform
{
    public enum Axis { Horizontal = 0, Vertical = 1 }

    public enum Edge { Left = 0, Right = 1, Top = 2, Bottom = 3 }

    private Vector2 anchorMinV = new(0.5f, 0.5f);
    private Vector2 anchorMaxV = new(0.5f, 0.5f);
    private Vector2 pivotV = new(0.5f, 0.5f);
    private Vector2 anchoredPos;
    private Vector2 sizeDeltaV = new(100, 100);
    [NonCopied] private bool applying;

    // ---- stored values ----

    public Vector2 anchorMin
    {
        get => anchorMinV;
        set { anchorMinV = value; ApplyTree(); }
    }

    public Vector2 anchorMax
    {
        get => anchorMaxV;
        set { anchorMaxV = value; ApplyTree(); }
    }

    /// <summary>The point the rectangle is placed and turned by, in 0..1 of its size, (0, 0) bottom left.</summary>
    public Vector2 pivot
    {
        get => pivotV;
        set { pivotV = value; ApplyTree(); }
    }

    /// <summary>The pivot's offset from the anchors' reference point, in the parent's units.</summary>
    public Vector2 anchoredPosition
    {
        get => anchoredPos;
        set { anchoredPos = value; ApplySelf(); }
    }

    public Vector3 anchoredPosition3D
    {
        get => new(anchoredPos.X, anchoredPos.Y, localPosition.Z);
        set
        {
            anchoredPos = new Vector2(value.X, value.Y);
            SetLocalRaw(new Vector3(localPosition.X, localPosition.Y, value.Z));
            ApplySelf();
        }
    }

    /// <summary>Size beyond the span of the anchors ("size offset"); the plain size when both anchors meet.</summary>
    public Vector2 sizeDelta
    {
        get => sizeDeltaV;
        set { sizeDeltaV = value; ApplyTree(); }
    }

    /// <summary>Offset of the lower left corner from the lower left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPos - sizeDeltaV * pivotV;
        set
        {
            var d = value - offsetMin;
            sizeDeltaV -= d;
            anchoredPos += d * (Vector2.One - pivotV);
            ApplyTree();
        }
    }

    /// <summary>Offset of the upper right corner from the upper right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPos + sizeDeltaV * (Vector2.One - pivotV);
        set
        {
            var d = value - offsetMax;
            sizeDeltaV += d;
            anchoredPos += d * pivotV;
            ApplyTree();
        }
    }

    // ---- derived values ----

    /// <summary>The rectangle in local units, relative to the pivot.</summary>
    public RectF rect
    {
        get
        {
            var s = ComputeSize();
            return new RectF(-pivotV.X * s.X, -pivotV.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Sets the size along an axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var ps = ParentSize();
        int i = (int)axis;
        var sd = sizeDeltaV;
        if (i == 0) sd.X = size - ps.X * (anchorMaxV.X - anchorMinV.X);
        else sd.Y = size - ps.Y * (anchorMaxV.Y - anchorMinV.Y);
        sizeDelta = sd;
    }

    /// <summary>Pins the rectangle to one edge of the parent at an inset, with a size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        int axis = edge is Edge.Top or Edge.Bottom ? 1 : 0;
        bool end = edge is Edge.Top or Edge.Right;
        float a = end ? 1 : 0;
        var amin = anchorMinV; var amax = anchorMaxV; var sd = sizeDeltaV; var ap = anchoredPos;
        if (axis == 0) { amin.X = amax.X = a; sd.X = size; ap.X = end ? -inset - size * (1 - pivotV.X) : inset + size * pivotV.X; }
        else { amin.Y = amax.Y = a; sd.Y = size; ap.Y = end ? -inset - size * (1 - pivotV.Y) : inset + size * pivotV.Y; }
        anchorMinV = amin; anchorMaxV = amax; sizeDeltaV = sd; anchoredPos = ap;
        ApplyTree();
    }

    /// <summary>Corners in local units: bottom left, top left, top right, bottom right.</summary>
    public void GetLocalCorners(Vector3[] corners)
    {
        if (corners == null || corners.Length < 4) throw new ArgumentException("Needs an array of four corners.");
        var r = rect;
        corners[0] = new Vector3(r.x, r.y, 0);
        corners[1] = new Vector3(r.x, r.yMax, 0);
        corners[2] = new Vector3(r.xMax, r.yMax, 0);
        corners[3] = new Vector3(r.xMax, r.y, 0);
    }

    /// <summary>Corners in world space (see the class notes for units): bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        RefreshChain();
        GetLocalCorners(corners);
        var m = localToWorldMatrix;
        for (int i = 0; i < 4; i++) corners[i] = Vector3.Transform(corners[i], m);
    }

    /// <summary>The world matrix with this rectangle's whole parent chain laid out first.</summary>
    internal Matrix4x4 FreshWorldMatrix()
    {
        RefreshChain();
        return localToWorldMatrix;
    }

    // ---- layout ----

    internal override void EngineAwake() => ApplyTree();

    internal override void ParentChanged() => ApplyTree();

    internal override void LocalPositionWritten()
    {
        if (applying) return;
        var lp = localPosition;
        anchoredPos = new Vector2(lp.X, lp.Y) - ReferencePoint(ParentRect());
    }

    /// <summary>Sets values on behalf of a layout group or slider without laying out at once.</summary>
    internal void SetDriven(Vector2 aMin, Vector2 aMax, Vector2 anchored, Vector2 size)
    {
        anchorMinV = aMin;
        anchorMaxV = aMax;
        anchoredPos = anchored;
        sizeDeltaV = size;
    }

    internal void SetDrivenAnchors(Vector2 aMin, Vector2 aMax)
    {
        anchorMinV = aMin;
        anchorMaxV = aMax;
    }

    internal void SetRootValues(Vector2 size)
    {
        anchorMinV = anchorMaxV = Vector2.Zero;
        pivotV = new Vector2(0.5f, 0.5f);
        sizeDeltaV = size;
    }

    internal void SetLocalRaw(Vector3 p)
    {
        if (localPosition == p) return;
        applying = true;
        localPosition = p;
        applying = false;
    }

    internal void SetLocalScaleRaw(Vector3 s)
    {
        if (localScale != s) localScale = s;
    }

    private Canvas? DrivingCanvas()
    {
        if (!gameObjectRef.hasLayoutParts) return null;
        var c = gameObjectRef.GetComponent<Canvas>();
        return c != null && c.isRootCanvas ? c : null;
    }

    private Vector2 ParentSize() => parentRef is RectTransform p ? p.ComputeSize() : Vector2.Zero;

    private RectF ParentRect() => parentRef is RectTransform p ? p.rect : default;

    private Vector2 ComputeSize()
    {
        var canvas = DrivingCanvas();
        if (canvas != null)
        {
            canvas.DriveRoot(this);
            return sizeDeltaV;
        }
        return SizeIn(ParentSize());
    }

    private Vector2 SizeIn(Vector2 parentSize) => parentSize * (anchorMaxV - anchorMinV) + sizeDeltaV;

    private Vector2 ReferencePoint(RectF pr) => new(
        pr.x + pr.width * (anchorMinV.X + (anchorMaxV.X - anchorMinV.X) * pivotV.X),
        pr.y + pr.height * (anchorMinV.Y + (anchorMaxV.Y - anchorMinV.Y) * pivotV.Y));

    /// <summary>Lays out this rectangle from its parent's current rectangle.</summary>
    internal void ApplySelf()
    {
        var canvas = DrivingCanvas();
        if (canvas != null) canvas.DriveRoot(this);
        else PlaceIn(ParentRect());
    }

    private void PlaceIn(RectF pr)
    {
        var p = ReferencePoint(pr) + anchoredPos;
        SetLocalRaw(new Vector3(p.X, p.Y, localPosition.Z));
    }

    /// <summary>Lays out this rectangle, runs its layout group and lays out everything below it.</summary>
    internal void ApplyTree()
    {
        if (gameObjectRef == null) return;
        if (gameObjectRef.hasLayoutParts) gameObjectRef.GetComponent<ContentSizeFitter>()?.Fit(this);
        ApplySelf();
        ApplyBelow(rect);
    }

    /// <summary>Lays out the children in this rectangle (given, so the pass does not climb the tree again).</summary>
    private void ApplyBelow(RectF own)
    {
        var group = gameObjectRef.hasLayoutParts ? gameObjectRef.GetComponent<LayoutGroup>() : null;
        if (group != null && group.isActiveAndEnabled) group.Arrange(this, own);
        for (int i = 0; i < children.Count; i++)
        {
            // A switched-off subtree is laid out when it is switched on again (most of a HUD is hidden panels).
            if (children[i] is not RectTransform c || !c.gameObjectRef.activeSelf) continue;
            if (c.gameObjectRef.hasLayoutParts)
            {
                if (c.DrivingCanvas() != null)
                {
                    c.ApplyTree();
                    continue;
                }
                c.gameObjectRef.GetComponent<ContentSizeFitter>()?.Fit(c);
            }
            c.PlaceIn(own);
            var s = c.SizeIn(own.size);
            c.ApplyBelow(new RectF(-c.pivotV.X * s.X, -c.pivotV.Y * s.Y, s.X, s.Y));
        }
    }

    /// <summary>Brings every ancestor up to date, top first, then this rectangle.</summary>
    private void RefreshChain()
    {
        if (parentRef is RectTransform p) p.RefreshChain();
        ApplySelf();
    }
}
