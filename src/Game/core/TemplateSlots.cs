using Thunderflak.Engine;

namespace Thunderflak.Game.Core;

/// <summary>
/// Templates by index, each named by its registry path and built the first time it is read, so a screen
/// that never shows a battle object does not pay for building it. A slot may also hold a template outright.
/// </summary>
public sealed class TemplateSlots
{
    private readonly List<TemplateSlot> slots = new();

    public int Count => slots.Count;

    public void Clear() => slots.Clear();

    /// <summary>A slot holding this template (or none).</summary>
    public void Add(GameObject? template) => slots.Add(new TemplateSlot(template));

    /// <summary>A slot built from the registry path on first read (none without a path); <paramref name="quiet"/>: a missing template is not an error.</summary>
    public void AddPath(string? path, bool quiet = false) => slots.Add(new TemplateSlot(path, quiet));

    public GameObject? this[int index]
    {
        get => slots[index].template;
        set => slots[index] = new TemplateSlot(value);
    }

    /// <summary>Builds every slot's template now (a battle does before its first frame).</summary>
    public void BuildAll()
    {
        foreach (var slot in slots) _ = slot.template;
    }
}

/// <summary>One template, named by its registry path and built the first time it is read, or held outright.</summary>
public sealed class TemplateSlot
{
    private GameObject? built;
    private string? path;
    private readonly bool quiet;

    public TemplateSlot(GameObject? template) => built = template;

    public TemplateSlot(string? path, bool quiet = false)
    {
        this.path = path;
        this.quiet = quiet;
    }

    public GameObject? template
    {
        get
        {
            if (path == null) return built;
            // A missing template is reported once, at the first read.
            built = quiet ? (Templates.TryGet(path, out var t) ? t : null) : Templates.Get(path);
            path = null;
            return built;
        }
    }
}
