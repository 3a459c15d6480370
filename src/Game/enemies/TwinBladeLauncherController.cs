using System.Collections;
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Enemies.Arms;

namespace Thunderflak.Game.Enemies;

/// <summary>A launcher pod under the twin-rotor boss: fires its own weapon at a fixed interval until it is lost.</summary>
public class TwinBladeLauncherController : Behaviour
{
    public GameObject? armsPrefab;
    public AudioClip? attackClip;
    public AudioClip? explodeClip;
    public GameObject? explodeEffect;
    public bool isDestroyed;

    public void Init(float attackTime) => StartCoroutine(Attack(attackTime));

    protected IEnumerator Attack(float attackTime)
    {
        yield return new WaitForSeconds(attackTime);
        while (GameplayController.Instance?.gameplayState != GameplayState.Playing) yield return null;
        // A dying boss holds its fire through its explosion chain.
        if (isDestroyed || OwnerDestroyed(this)) yield break;
        GameObjectController.PlaySound(attackClip);
        if (armsPrefab != null)
        {
            var arms = Instantiate(armsPrefab, transform.position, Quaternion.Identity, GameplayController.Instance?._Arms).GetComponent<ArmsController>();
            // The mission's record of the weapon counts for the boss too, as for every craft.
            arms?.SetLevelData();
            arms?.Move(true);
        }
        StartCoroutine(Attack(attackTime));
    }

    /// <summary>Once only: the pod blows off the boss and falls away.</summary>
    public void Destroy()
    {
        if (isDestroyed) return;
        isDestroyed = true;
        BrokenPart.BreakAway(this, explodeEffect, explodeClip);
    }

    internal static bool OwnerDestroyed(Component part)
    {
        var boss = part.GetComponentInParent<BossController>();
        return boss != null && boss.isDestroyed;
    }
}
