namespace Thunderflak.Engine;

/// <summary>
/// A child that a component reaches by its position (<see cref="Transform.GetChild"/>) instead of by name, so
/// the content check can tell a template or scene that lacks it. <see cref="path"/> holds the positions from
/// the component's own transform ("3", or "0/0" for the first child of the first child), or from the transform
/// held by the field named <see cref="from"/> when that is set; <see cref="component"/>, when set, has to be
/// on the child found.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class ChildAtAttribute(string path) : Attribute
{
    public string path { get; } = path;
    /// <summary>A field or property holding a transform, game object or component the positions start at.</summary>
    public string? from { get; set; }
    public Type? component { get; set; }
}
