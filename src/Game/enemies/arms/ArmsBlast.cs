using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Game.Enemies.Arms;

/// <summary>
/// A one-shot weapon effect (blast, hit spark, ground glow): its sprite grows and fades, its particle
/// children burst on their own, and the object removes itself once everything has played.
/// </summary>
public sealed class ArmsBlast : Behaviour
{
    public Vector2 startScale = new(0.4f, 0.4f);
    public Vector2 endScale = new(1.2f, 1.2f);
    /// <summary>Seconds the sprite takes to grow and fade.</summary>
    public float duration = 0.35f;
    /// <summary>Seconds until the object is removed (particles may outlive the sprite).</summary>
    public float lifetime = 1.2f;

    protected override void Start()
    {
        transform.localScale = new Vector3(startScale, 1f);
        transform.DOScale(new Vector3(endScale, 1f), duration).SetEase(Ease.OutQuad);
        var r = GetComponent<SpriteRenderer>();
        if (r.IsAlive()) r.DOFade(0f, duration).SetEase(Ease.InQuad);
        Destroy(gameObject, lifetime);
    }
}
