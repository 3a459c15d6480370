using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>
/// World-wide physics settings and queries. The layer collision table starts with every layer meeting
/// every other; the game switches pairs off with <see cref="IgnoreLayerCollision"/>. Queries look at the
/// colliders' current positions, so they see moves made earlier in the same frame.
/// </summary>
public static class Physics2D
{
    public const int AllLayers = ~0;

    private static PhysicsWorld W => Runtime.Current.physics;

    /// <summary>Acceleration of dynamic bodies at gravity scale 1, world units per second squared.</summary>
    public static Vector2 gravity
    {
        get => W.gravity;
        set => W.gravity = value;
    }

    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true) => W.SetLayersMeet(layer1, layer2, !ignore);

    public static bool GetIgnoreLayerCollision(int layer1, int layer2) => !W.LayersMeet(layer1, layer2);

    /// <summary>The layers that meet <paramref name="layer"/>, as a mask.</summary>
    public static int GetLayerCollisionMask(int layer) => (uint)layer < 32 ? (int)W.layerMatrix[layer] : 0;

    public static void SetLayerCollisionMask(int layer, int layerMask)
    {
        if ((uint)layer >= 32) return;
        for (int other = 0; other < 32; other++) W.SetLayersMeet(layer, other, (layerMask & (1 << other)) != 0);
    }

    /// <summary>The first collider on the mask's layers whose shape overlaps the circle, or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask = AllLayers) =>
        First(Shape2D.Circle(point, radius), layerMask);

    /// <summary>Colliders overlapping the circle that pass the filter, into the buffer; returns how many.</summary>
    public static int OverlapCircle(Vector2 point, float radius, ContactFilter2D contactFilter, Collider2D[] results) =>
        W.Query(Shape2D.Circle(point, radius), contactFilter, results, null);

    public static int OverlapCircleNonAlloc(Vector2 point, float radius, Collider2D[] results, int layerMask = AllLayers) =>
        W.Query(Shape2D.Circle(point, radius), Mask(layerMask), results, null);

    /// <summary>The first collider on the mask's layers that contains the point, or null.</summary>
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) =>
        First(Shape2D.Circle(point, 0), layerMask);

    public static int OverlapPoint(Vector2 point, ContactFilter2D contactFilter, Collider2D[] results) =>
        W.Query(Shape2D.Circle(point, 0), contactFilter, results, null);

    /// <summary>Colliders overlapping a box of <paramref name="size"/> turned by <paramref name="angle"/> degrees.</summary>
    public static int OverlapBox(Vector2 point, Vector2 size, float angle, ContactFilter2D contactFilter, Collider2D[] results) =>
        W.Query(Shape2D.Box(point, size, angle), contactFilter, results, null);

    public static bool IsTouching(Collider2D collider1, Collider2D collider2) => collider1.IsTouching(collider2);

    public static Vector2 ClosestPoint(Vector2 position, Collider2D collider) => collider.ClosestPoint(position);

    private static ContactFilter2D Mask(int layerMask)
    {
        var f = new ContactFilter2D();
        f.SetLayerMask(layerMask);
        return f;
    }

    [ThreadStatic] private static Collider2D[]? one;

    private static Collider2D? First(in Shape2D shape, int layerMask)
    {
        one ??= new Collider2D[1];
        one[0] = null!;
        var found = W.Query(shape, Mask(layerMask), one, null) > 0 ? one[0] : null;
        one[0] = null!;
        return found;
    }
}
