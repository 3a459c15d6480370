/*
 * Holds an object's local position, rotation and scale together with its parent link and ordered
 * children, and derives world values from them. A write to a local value marks this transform and
 * its descendants dirty; the next read of a world matrix climbs the parents and rebuilds what is
 * stale. World setters convert into the parent's space and store local values, so the local ones
 * are the only source. SetParent relinks the tree, can hold the world placement, and tells
 * Lifecycle when the move changes whether the object is active.
 */
using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>Position, rotation and scale of an object, and its place among its parent's ordered children.</summary>
public class Transform : Component
{
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;
    [NonCopied] internal Transform? parentRef;
    /// <summary>
    /// List order is the sibling order, and Lifecycle also visits children in it.
    /// </summary>
    [NonCopied] internal readonly List<Transform> children = new();
    [NonCopied] private Matrix4x4 worldCache;
    /// <summary>
    /// A clean transform has only clean ancestors, because rebuilding its matrix rebuilds theirs
    /// first. So below a dirty transform everything is dirty, and MarkDirtyDown relies on that.
    /// </summary>
    [NonCopied] private bool dirty = true;
    // The inverse, kept while the world matrix stands: every body under a container moves through it each frame.
    [NonCopied] private Matrix4x4 inverseCache;
    [NonCopied] private bool inverseFresh;

    // ---- hierarchy ----

    public Transform? parent
    {
        get => parentRef;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentRef != null) t = t.parentRef;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>Finds a child by name; "a/b" walks down the path.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // The first match in sibling order wins. Inactive children are found too, but
            // destroyed ones are passed over.
            foreach (var c in t.children)
                if (c.gameObjectRef.name == part && !c.gameObjectRef.destroyed) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (newParent == parentRef) return;
        // The walk starts at newParent itself, so parenting a transform to itself throws too. It
        // runs before anything is changed, so a refused move leaves the tree as it was.
        for (var p = newParent; p != null; p = p.parentRef)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");

        var go = gameObjectRef;
        bool wasActive = go.activeInHierarchy;
        // World values must be read while the old parent is still linked; after the relink they
        // would come out relative to the new one.
        Vector3 wp = position, ws = lossyScale;
        Quaternion wr = rotation;

        if (parentRef != null) parentRef.children.Remove(this);
        else go.sceneRef?.RemoveRoot(go);

        parentRef = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
            go.sceneRef = null;
        }
        else
        {
            // Only a root is listed in a scene, so a detached object joins the active scene, while
            // a template joins none.
            var scene = go.isTemplate ? null : Runtime.Current.scenes.activeScene;
            go.sceneRef = scene;
            scene?.AddRoot(go);
        }

        MarkDirty();
        if (worldPositionStays)
        {
            position = wp;
            rotation = wr;
            var ps = newParent?.lossyScale ?? Vector3.One;
            // Undoes the parent's scale per axis: world scale 6 under a parent of scale 2 gives
            // local 3. The field is written directly, hence the MarkDirty that follows.
            localScl = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            MarkDirty();
        }

        ParentChanged();
        bool nowActive = go.activeInHierarchy;
        // Comes last, since the callbacks it sets off may read the new parent and world values.
        if (wasActive != nowActive) Lifecycle.HierarchyActiveChanged(go, nowActive);
    }

    /// <summary>Hook for UI rectangles: game code wrote the local position (directly or through the world position).</summary>
    internal virtual void LocalPositionWritten() { }

    /// <summary>Hook for UI rectangles: the parent changed (their placement depends on the parent's rectangle).</summary>
    internal virtual void ParentChanged() { }

    /// <summary>
    /// Under a parent scale of practically zero there is no quotient to use, so the world scale is
    /// kept as the local one.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    public int GetSiblingIndex()
    {
        if (parentRef != null) return parentRef.children.IndexOf(this);
        return gameObjectRef.sceneRef?.RootIndex(gameObjectRef) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        // Roots are left alone: their order belongs to the scene, not to a child list.
        if (parentRef == null) return;
        var list = parentRef.children;
        list.Remove(this);
        // Count is taken after the removal. With three children it is 2 here, so int.MaxValue
        // clamps to 2 and the child lands at the end.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so a transform counts as a child of itself.
        for (var t = this; t != null; t = t.parentRef)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Links without the work of SetParent: no scene change, no notification, no kept world
    /// placement. It does not unlink an earlier parent, so the child must not have one.
    /// </summary>
    internal void AddChildRaw(Transform child)
    {
        child.parentRef = this;
        children.Add(child);
        child.MarkDirty();
    }

    // ---- local values ----

    public Vector3 localPosition
    {
        get => localPos;
        set { localPos = value; MarkDirty(); LocalPositionWritten(); }
    }

    public Quaternion localRotation
    {
        get => localRot;
        set { localRot = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => localScl;
        set { localScl = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => localRot.eulerAngles;
        set => localRotation = Quaternion.Euler(value);
    }

    // ---- world values ----

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (dirty)
            {
                // System.Numerics uses row vectors, so the leftmost factor acts first: scale, then
                // rotation, then translation, then the parent's matrix.
                var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
                worldCache = parentRef != null ? local * parentRef.localToWorldMatrix : local;
                dirty = false;
            }
            return worldCache;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            // Reading the world matrix clears dirty but leaves inverseFresh false, so the inverse
            // is still rebuilt once after a change, and only when asked for.
            if (!inverseFresh || dirty)
            {
                Matrix4x4.Invert(localToWorldMatrix, out inverseCache);
                inverseFresh = true;
            }
            return inverseCache;
        }
    }

    public Vector3 position
    {
        get => parentRef == null ? localPos : localToWorldMatrix.Translation;
        // With a parent at (10, 0, 0) and scale 2, a world value of (14, 0, 0) is stored as local
        // (2, 0, 0).
        set => localPosition = parentRef == null ? value : parentRef.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => parentRef == null ? localRot : Quaternion.Normalize(parentRef.rotation * localRot);
        // The getter gives parent * local, so the local part is the parent's inverse times the
        // value. The order matters, as quaternion products do not commute.
        set => localRotation = parentRef == null ? value : Quaternion.Inverse(parentRef.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => rotation.eulerAngles;
        set => rotation = Quaternion.Euler(value);
    }

    /// <summary>World scale as the product of the local scales (rotation skew ignored).</summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = localScl;
            for (var p = parentRef; p != null; p = p.parentRef) s *= p.localScl;
            return s;
        }
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        // Builds the rotation from the world Y axis alone, so any earlier turn about the up axis
        // is lost.
        set => rotation = FromToRotation(Vector3.UnitY, value);
    }
    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    // ---- conversions ----

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);
    /// <summary>
    /// Directions only rotate and keep their length; TransformVector also applies scale. Neither
    /// adds the position. At scale 2, without rotation, (1, 0, 0) stays as it is here but becomes
    /// (2, 0, 0) there.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, localToWorldMatrix);

    // ---- moves ----

    public void Translate(Vector3 delta) => position += delta;
    /// <summary>
    /// The new turn is the right-hand factor, so it acts about the transform's own axes, not the
    /// parent's.
    /// </summary>
    public void Rotate(float x, float y, float z) => localRotation = localRot * Quaternion.Euler(x, y, z);
    public void Rotate(Vector3 euler) => Rotate(euler.X, euler.Y, euler.Z);

    /// <summary>Turns the forward axis toward a world point.</summary>
    public void LookAt(Vector3 target, Vector3 worldUp) => rotation = Quaternion.LookRotation(target - position, worldUp);
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var f = Vector3.Normalize(from);
        var t = to.normalized;
        if (t == Vector3.Zero) return Quaternion.Identity;
        float d = Vector3.Dot(f, t);
        if (d > 0.99999f) return Quaternion.Identity;
        if (d < -0.99999f)
        {
            // For opposite vectors the cross product vanishes and names no axis, so any
            // perpendicular serves for the half turn. If f lies along X the first try is near zero
            // too, and Y is used instead.
            var axis = Vector3.Cross(Vector3.UnitX, f);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, f);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(f, t);
        // Normalising (cross, 1 + dot) gives the half-angle quaternion without trigonometry. From
        // Y to X the cross is (0, 0, -1) and the dot 0, which yields a quarter turn about -Z.
        return Quaternion.Normalize(new Quaternion(c, 1 + d));
    }

    internal void MarkDirty()
    {
        inverseFresh = false;
        if (dirty) { MarkChildren(); return; }
        dirty = true;
        MarkChildren();
    }

    private void MarkChildren()
    {
        for (int i = 0; i < children.Count; i++) children[i].MarkDirtyDown();
    }

    private void MarkDirtyDown()
    {
        // Everything below is already dirty, so repeated writes to a parent between reads do not
        // walk the whole subtree again.
        if (dirty) return;
        dirty = true;
        inverseFresh = false;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirtyDown();
    }

    /// <summary>Copies the local values of another transform (used by copies and transform swaps).</summary>
    internal void CopyLocalFrom(Transform other)
    {
        // Writes the fields directly, so LocalPositionWritten does not run as it would through
        // localPosition.
        localPos = other.localPos;
        localRot = other.localRot;
        localScl = other.localScl;
        MarkDirty();
    }
}
