using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;

namespace Thunderflak.Game.Enemies;

/// <summary>Scrolls a background's wrapping texture at its own pace times the battle's scrolling.</summary>
public sealed class BgScrolling : Behaviour
{
    /// <summary>Texture units per second at full scrolling.</summary>
    public float speed;
    public Vector2 offset;
    [NonCopied] public Material? background;
    public Texture? bgSprite;

    protected override void Awake()
    {
        var r = GetComponent<Renderer>();
        background = r.IsAlive() ? r.material : null;
        offset = Vector2.Zero;
        if (background != null && bgSprite != null) background.SetTexture(Material.MainTexProperty, bgSprite);
    }

    protected override void Update()
    {
        offset.X += speed * Time.deltaTime * (GameplayController.Instance?.backgroundSpeed ?? 1f);
        background?.SetTextureOffset(Material.MainTexProperty, offset);
    }
}
