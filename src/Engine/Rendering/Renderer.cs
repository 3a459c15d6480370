using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>
/// Base of everything drawn in the world: a sorting layer, an order in that layer and a material.
/// Active, enabled renderers are collected once a frame by <see cref="RenderCollector"/>.
/// </summary>
public abstract class Renderer : Behaviour
{
    private int layerId;
    /// <summary>Order inside the sorting layer; higher is drawn later (on top).</summary>
    public int sortingOrder;
    private Material? mat;
    private bool ownsMaterial;
    [NonCopied] internal int registryIndex = -1;

    public int sortingLayerID
    {
        get => layerId;
        set => layerId = SortingLayers.IsValid(value) ? value : 0;
    }

    public string sortingLayerName
    {
        get => SortingLayers.IDToName(layerId);
        set => layerId = SortingLayers.NameToID(value);
    }

    /// <summary>
    /// The material this renderer may share with others of its object tree. Setting it shares the given one.
    /// </summary>
    public Material sharedMaterial
    {
        get => mat ??= new Material("Default");
        set
        {
            mat = value;
            ownsMaterial = false;
        }
    }

    /// <summary>This renderer's own material: the first read makes a private copy of a shared one.</summary>
    public Material material
    {
        get
        {
            if (!ownsMaterial)
            {
                mat = mat == null ? new Material("Default") : new Material(mat);
                ownsMaterial = true;
            }
            return mat!;
        }
        set
        {
            mat = value;
            ownsMaterial = true;
        }
    }

    /// <summary>The material to draw with, without making one (null draws with defaults).</summary>
    internal Material? drawMaterial => mat;

    /// <summary>World rectangle covered by what this renderer draws now (zero size when it draws nothing).</summary>
    public RectF bounds
    {
        get
        {
            var sink = RenderSink.Scratch;
            sink.Begin(null);
            sink.BeginRenderer(this);
            Submit(sink);
            return sink.TakeBounds();
        }
    }

    /// <summary>Adds this renderer's quads to the frame.</summary>
    internal abstract void Submit(RenderSink sink);

    /// <summary>Tint and flash of the material, with defaults when there is none.</summary>
    internal (Color tint, float flash, Vector2 offset, Vector2 scale) MaterialValues()
    {
        var m = mat;
        return m == null ? (Color.white, 0f, Vector2.Zero, Vector2.One) : (m.color, m.flashAmount, m.mainTextureOffset, m.mainTextureScale);
    }

    internal override void EngineEnable() => RenderRegistry.Add(this);
    internal override void EngineDisable() => RenderRegistry.Remove(this);
    internal override void EngineDestroy() => RenderRegistry.Remove(this);
}
