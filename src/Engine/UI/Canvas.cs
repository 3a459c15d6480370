using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>
/// The root of a UI tree. A root canvas lays its rectangle over the whole screen (its size is the screen
/// divided by the scale of its <see cref="CanvasScaler"/>) and is drawn, with everything below it, in
/// order of <see cref="sortingOrder"/> and then of the hierarchy. A canvas below another canvas is part of
/// its tree unless it overrides the sorting.
/// </summary>
public sealed class Canvas : Behaviour
{
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    /// <summary>Camera of a camera canvas; the main camera when none is given.</summary>
    public Camera? worldCamera;
    /// <summary>Distance of a camera canvas in front of its camera.</summary>
    public float planeDistance = 100f;
    public int sortingOrder;
    /// <summary>A nested canvas with this set sorts by its own order.</summary>
    public bool overrideSorting;
    /// <summary>Scale used when there is no scaler.</summary>
    public float scaleFactor = 1f;
    /// <summary>Sprite pixels per canvas unit are this over the sprite's pixels per unit.</summary>
    public float referencePixelsPerUnit = 100f;

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>True when no canvas is above this one.</summary>
    public bool isRootCanvas
    {
        get
        {
            for (var t = transform.parent; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    public Canvas rootCanvas
    {
        get
        {
            var top = this;
            for (var t = transform.parent; t != null; t = t.parent)
            {
                var c = t.gameObject.GetComponent<Canvas>();
                if (c != null) top = c;
            }
            return top;
        }
    }

    /// <summary>Sorting order in force: the root's unless this one overrides it.</summary>
    internal int effectiveSortingOrder => isRootCanvas || overrideSorting ? sortingOrder : rootCanvas.sortingOrder;

    /// <summary>The camera that places a camera canvas, or null for an overlay (or a camera canvas without a camera).</summary>
    internal Camera? PlacingCamera()
    {
        var root = rootCanvas;
        if (root.renderMode != RenderMode.ScreenSpaceCamera) return null;
        var cam = root.worldCamera;
        return cam.IsAlive() ? cam : Camera.main;
    }

    internal override void OnAttached() => gameObject.UseRectTransform();

    /// <summary>Lays out every canvas now (layout also runs every frame and whenever a rectangle changes).</summary>
    public static void ForceUpdateCanvases()
    {
        foreach (var c in EventSystem.current.canvases.ToArray())
            if (c.IsAlive() && c.isRootCanvas) c.rectTransform.ApplyTree();
    }

    internal override void EngineEnable() => EventSystem.current.canvases.Add(this);

    internal override void EngineDisable() => EventSystem.current.canvases.Remove(this);

    /// <summary>Lays the root rectangle over the screen: size, place and scale.</summary>
    internal void DriveRoot(RectTransform rt)
    {
        float w = Math.Max(1, Screen.width), h = Math.Max(1, Screen.height);
        var scaler = gameObject.GetComponent<CanvasScaler>();
        float s = scaler != null && scaler.enabled ? scaler.ComputeScale(w, h) : scaleFactor;
        if (s <= 0) s = 1;
        rt.SetRootValues(new Vector2(w / s, h / s));

        Vector3 pos;
        float worldPerPixel;
        var cam = renderMode == RenderMode.ScreenSpaceCamera ? (worldCamera.IsAlive() ? worldCamera : Camera.main) : null;
        if (cam != null)
        {
            worldPerPixel = 2f * cam.orthographicSize / h;
            var cp = cam.transform.position;
            pos = new Vector3(cp.X, cp.Y, cp.Z + planeDistance);
        }
        else
        {
            worldPerPixel = 1f;
            pos = new Vector3(w / 2, h / 2, 0);
        }
        var scale = new Vector3(s * worldPerPixel, s * worldPerPixel, s * worldPerPixel);
        var parent = rt.parent;
        if (parent == null)
        {
            rt.SetLocalRaw(pos);
            rt.SetLocalScaleRaw(scale);
        }
        else
        {
            rt.SetLocalRaw(parent.InverseTransformPoint(pos));
            var ps = parent.lossyScale;
            rt.SetLocalScaleRaw(new Vector3(scale.X / ps.X, scale.Y / ps.Y, scale.Z / ps.Z));
        }
        if (rt.localRotation != System.Numerics.Quaternion.Identity) rt.localRotation = System.Numerics.Quaternion.Identity;
    }

    /// <summary>Screen pixels of a world point of this canvas's tree.</summary>
    internal Vector2 WorldToScreen(Vector3 world)
    {
        var cam = PlacingCamera();
        if (cam == null) return new Vector2(world.X, world.Y);
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The world point of this canvas's plane under a screen point.</summary>
    internal Vector3 ScreenToWorld(Vector2 screen)
    {
        var cam = PlacingCamera();
        if (cam == null) return new Vector3(screen.X, screen.Y, 0);
        return cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, rootCanvas.planeDistance));
    }
}
