using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>
/// How a renderer is drawn: a tint "_Color", a white-flash amount "_FlashAmount" (0..1) and a main texture
/// "_MainTex" with an offset and scale. Not a shared asset on purpose: copying a template gives every copy
/// its own material (renderers of one copy that used one material still share that copy's one), so a flash
/// on one plane never lights up the others.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string FlashAmountProperty = "_FlashAmount";
    public const string MainTexProperty = "_MainTex";

    public string name;
    /// <summary>The tint "_Color", multiplied into the renderer's own colour.</summary>
    public Color color = Color.white;
    private float flash;
    /// <summary>The main texture "_MainTex"; when set it replaces the sprite's texture (backgrounds).</summary>
    public Texture? mainTexture;
    /// <summary>Texture offset of "_MainTex" in texture units; wraps when the texture repeats.</summary>
    public Vector2 mainTextureOffset;
    public Vector2 mainTextureScale = Vector2.One;

    // Properties the engine does not draw itself, kept so game code can round-trip them.
    private Dictionary<string, float>? floats;
    private Dictionary<string, Color>? colors;
    private Dictionary<string, Texture?>? textures;

    public Material(string name = "Material") => this.name = name;

    /// <summary>A copy with all property values of <paramref name="source"/>.</summary>
    public Material(Material source)
    {
        name = source.name;
        color = source.color;
        flash = source.flash;
        mainTexture = source.mainTexture;
        mainTextureOffset = source.mainTextureOffset;
        mainTextureScale = source.mainTextureScale;
        if (source.floats != null) floats = new(source.floats);
        if (source.colors != null) colors = new(source.colors);
        if (source.textures != null) textures = new(source.textures);
    }

    /// <summary>White-flash strength "_FlashAmount", clamped to 0..1.</summary>
    public float flashAmount
    {
        get => flash;
        set => flash = Mathf.Clamp01(value);
    }

    public void SetColor(string property, Color value)
    {
        if (property == ColorProperty) color = value;
        else (colors ??= new())[property] = value;
    }

    public Color GetColor(string property)
    {
        if (property == ColorProperty) return color;
        return colors != null && colors.TryGetValue(property, out var c) ? c : Color.clear;
    }

    public void SetFloat(string property, float value)
    {
        if (property == FlashAmountProperty) flashAmount = value;
        else (floats ??= new())[property] = value;
    }

    public float GetFloat(string property)
    {
        if (property == FlashAmountProperty) return flash;
        return floats != null && floats.TryGetValue(property, out var f) ? f : 0f;
    }

    public void SetTexture(string property, Texture? value)
    {
        if (property == MainTexProperty) mainTexture = value;
        else (textures ??= new())[property] = value;
    }

    public Texture? GetTexture(string property)
    {
        if (property == MainTexProperty) return mainTexture;
        return textures != null && textures.TryGetValue(property, out var t) ? t : null;
    }

    /// <summary>Offset of a texture property; only "_MainTex" is drawn.</summary>
    public void SetTextureOffset(string property, Vector2 offset)
    {
        if (property == MainTexProperty) mainTextureOffset = offset;
    }

    public Vector2 GetTextureOffset(string property) => property == MainTexProperty ? mainTextureOffset : Vector2.Zero;

    public void SetTextureScale(string property, Vector2 scale)
    {
        if (property == MainTexProperty) mainTextureScale = scale;
    }

    public Vector2 GetTextureScale(string property) => property == MainTexProperty ? mainTextureScale : Vector2.One;

    public bool HasProperty(string property) =>
        property is ColorProperty or FlashAmountProperty or MainTexProperty
        || (floats?.ContainsKey(property) ?? false) || (colors?.ContainsKey(property) ?? false) || (textures?.ContainsKey(property) ?? false);

    public override string ToString() => $"Material({name})";
}
