using System.Collections;
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Game.Enemies;

/// <summary>
/// Common base of the bosses: the health goes to the battle screen's boss bar, a nuke takes a tenth of
/// the full health, and the death is a two-second chain of explosions that ends with the reward and the
/// battle's boss-destroyed sequence.
/// </summary>
public class BossController : CraftController, INukeDamageable
{
    public BossName bossName;

    /// <summary>Bursts of the chain, 0.2 s apart, then a last volley at 2 s.</summary>
    public const int ChainBursts = 10;
    public const float ChainGap = 0.2f;
    public const int FinalBursts = 5;

    /// <summary>Optional extra effect of the last volley (a big blast at the centre).</summary>
    public GameObject? finalEffect;

    [NonCopied] private float cameAt;

    protected override void Start()
    {
        base.Start();
        cameAt = Time.time;
    }

    protected override void ChangeParameter() => ApplyDeveloperParameters(bossName.ToString());

    /// <summary>The nuke does not blow a boss up: it takes a tenth of its full health.</summary>
    public void NukeDamaged() => Shooted(maxHP / 10);

    public override void Explode(Vector2 explosionVelocity)
    {
        if (isDestroyed) return;
        Log.Info($"boss: {bossName} destroyed {Time.time - cameAt:0.0} s after it came");
        isDestroyed = true;
        StartCoroutine(ExplosionChain());
    }

    private IEnumerator ExplosionChain()
    {
        if (GameManager.audioManager.IsAlive()) GameManager.audioManager!.PauseBackgroundMusic();
        OnChainStart();
        for (int i = 0; i < ChainBursts; i++)
        {
            if (i > 0) yield return new WaitForSeconds(ChainGap);
            Burst();
        }
        yield return new WaitForSeconds(ChainGap);
        for (int i = 0; i < FinalBursts; i++) Burst();
        if (finalEffect != null) Instantiate(finalEffect, ChainCentre(), Quaternion.Identity);
        var gp = GameplayController.Instance;
        gp?.RankPointChanged(points);
        DropItem();
        gp?.DestroyBoss();
        Destroy(gameObject);
    }

    /// <summary>Looks of the dying boss while the chain runs (the base leaves it where it is).</summary>
    protected virtual void OnChainStart()
    {
        if (myBody.IsAlive()) myBody.velocity = Vector2.Zero;
    }

    /// <summary>One burst at a random point of the boss's collider box.</summary>
    private void Burst()
    {
        var c = GetComponent<Collider2D>();
        var b = c.IsAlive() ? c.bounds : new Bounds(transform.position, Vector3.Zero);
        var s = b.size;
        var at = new Vector3(
            b.center.X + Engine.Random.Range(-1f, 1f) * s.X / 2f,
            b.center.Y + Engine.Random.Range(-1f, 1f) * s.Y / 2f, transform.position.Z);
        if (explodeEffect != null) Instantiate(explodeEffect, at, Quaternion.Identity);
        PlaySound(explodeClip);
    }

    private Vector3 ChainCentre()
    {
        var c = GetComponent<Collider2D>();
        return c.IsAlive() ? c.bounds.center : transform.position;
    }

    /// <summary>The boss's health is the battle screen's boss bar.</summary>
    public override void UpdateHPBar()
    {
        GameplayController.Instance?.BossHPChanged(maxHP > 0 ? (float)hp / maxHP : 0f);
    }

    // 16. which craft a thunder strike on that point damages
    public virtual CraftController? GetThunderPointParent(Transform thunderPoint) => this;

    /// <summary>The container of the thunder target points: the boss's first child.</summary>
    public Transform? ThunderPoints => transform.childCount > 0 ? transform.GetChild(0) : null;
}
