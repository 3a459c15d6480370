using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>The orthographic camera that looks at the world along +z.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Half the view height in world units.</summary>
    public float orthographicSize = 5f;
    public Color backgroundColor = new(0.45f, 0.65f, 0.85f, 1f);

    [NonCopied] private static Camera? mainCamera;

    /// <summary>The first active camera of the loaded scenes.</summary>
    public static Camera? main
    {
        get
        {
            if (mainCamera.IsAlive() && mainCamera.isActiveAndEnabled) return mainCamera;
            mainCamera = Runtime.Current.scenes.FindObjectOfType<Camera>();
            return mainCamera;
        }
    }

    internal static void ResetMain() => mainCamera = null;

    static Camera() => RunState.Register(ResetMain);

    public float aspect => Screen.height > 0 ? (float)Screen.width / Screen.height : 16f / 9f;
    public float halfWidth => orthographicSize * aspect;

    /// <summary>The world point under a screen point (pixels, y up); z is the camera's z plus the given distance.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var p = transform.position;
        float w = Math.Max(1, Screen.width), h = Math.Max(1, Screen.height);
        float x = p.X + (screen.X / w - 0.5f) * 2f * halfWidth;
        float y = p.Y + (screen.Y / h - 0.5f) * 2f * orthographicSize;
        return new Vector3(x, y, p.Z + screen.Z);
    }

    /// <summary>Screen pixels (y up) of a world point; z is the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var p = transform.position;
        float w = Math.Max(1, Screen.width), h = Math.Max(1, Screen.height);
        float sx = ((world.X - p.X) / (2f * halfWidth) + 0.5f) * w;
        float sy = ((world.Y - p.Y) / (2f * orthographicSize) + 0.5f) * h;
        return new Vector3(sx, sy, world.Z - p.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport) =>
        ScreenToWorldPoint(new Vector3(viewport.X * Screen.width, viewport.Y * Screen.height, viewport.Z));

    /// <summary>The point at <paramref name="distance"/> along the ray through a screen point; for this camera, the world point under it.</summary>
    public Vector3 ScreenPointToRayPoint(Vector3 screen, float distance) =>
        ScreenToWorldPoint(new Vector3(screen.X, screen.Y, distance));

    /// <summary>World rectangle the camera sees: (minX, minY, maxX, maxY).</summary>
    public (float minX, float minY, float maxX, float maxY) WorldBounds()
    {
        var p = transform.position;
        return (p.X - halfWidth, p.Y - orthographicSize, p.X + halfWidth, p.Y + orthographicSize);
    }
}
