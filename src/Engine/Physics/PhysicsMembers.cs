namespace Thunderflak.Engine;

/// <summary>Something the physics world keeps a list of: it remembers its world and its place for O(1) removal.</summary>
internal interface IPhysicsMember
{
    PhysicsWorld? World { get; set; }
    int WorldIndex { get; set; }
}

/// <summary>An unordered list of colliders or bodies with O(1) removal (the last one takes the free place).</summary>
internal sealed class PhysicsMembers<T> where T : class, IPhysicsMember
{
    private readonly List<T> items = new();

    internal int Count => items.Count;
    internal T this[int i] => items[i];
    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();

    internal void Add(T item, PhysicsWorld world)
    {
        if (item.World != null) return;
        item.World = world;
        item.WorldIndex = items.Count;
        items.Add(item);
    }

    internal void Remove(T item, PhysicsWorld world)
    {
        if (item.World != world) return;
        int i = item.WorldIndex, last = items.Count - 1;
        var moved = items[last];
        items[i] = moved;
        moved.WorldIndex = i;
        items.RemoveAt(last);
        item.World = null;
        item.WorldIndex = -1;
    }
}
