using System.Collections;
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Enemies.Arms;

namespace Thunderflak.Game.Enemies;

/// <summary>
/// A rotating twin gun on the battleship. It is a craft so the tank's weapons hit it like one, but it has
/// no health of its own: its hits go to the ship. Its animator's "RotateSpeed" turns it; every burst fires
/// parallel energy shots from all its muzzles. First child: the pivot; second child: the muzzles.
/// </summary>
public class BattleShipGunController : CraftController
{
    public BattleShipController? battleShipController;

    public const string RotateSpeedParameter = "RotateSpeed";
    /// <summary>Each shot flies straight this far, then falls and bursts on the ground.</summary>
    public const float StraightDistance = 1f;

    // creation: only the body and the animator
    protected override void Awake()
    {
        myBody = GetComponent<Rigidbody2D>();
        myAni = GetComponent<Animator>();
    }

    // the gun neither moves nor shows a bar
    protected override void Update() { }

    public void Init(float attackTime_Min, float attackTime_Max, float rotateSpeed, BattleShipController battleShipController)
    {
        this.attackTime_Min = attackTime_Min;
        this.attackTime_Max = attackTime_Max;
        direction = Engine.Random.Range(0, 1) > 0;
        if (myAni.IsAlive()) myAni.SetFloat(RotateSpeedParameter, direction ? rotateSpeed : -rotateSpeed);
        this.battleShipController = battleShipController;
        StartCoroutine(Attack());
    }

    protected override IEnumerator Attack()
    {
        yield return new WaitForSeconds(Engine.Random.Range(attackTime_Min, attackTime_Max));
        while (!IsPlaying) yield return null;
        if (isDestroyed || (battleShipController.IsAlive() && battleShipController!.isDestroyed)) yield break;
        PlaySound(attackSound);
        Fire();
        StartCoroutine(Attack());
    }

    private void Fire()
    {
        if (transform.childCount < 2) return;
        var pivot = transform.GetChild(0);
        var muzzles = transform.GetChild(1);
        if (muzzles.childCount == 0) return;
        var d3 = muzzles.GetChild(0).position - pivot.position;
        var d = new Vector2(d3.X, d3.Y);
        d = d.LengthSquared() > 0f ? Vector2.Normalize(d) : new Vector2(-1f, 0f);
        var prefab = GameManager.prefabManager.IsAlive() ? GameManager.prefabManager!.GetArmsPrefab(ArmsName.EnergyCannon) : null;
        if (prefab == null) return;
        for (int i = 0; i < muzzles.childCount; i++)
        {
            var shot = Instantiate(prefab, muzzles.GetChild(i).position, Quaternion.Identity, GameplayController.Instance?._Arms);
            var cannon = shot.GetComponent<EnergyCannonController>();
            if (cannon == null) continue;
            cannon.SetLevelData();
            cannon.Move(d, StraightDistance, true);
        }
    }

    /// <summary>The hit goes to the ship; the gun flashes when it counted.</summary>
    public override void Shooted(int damage)
    {
        if (battleShipController.IsAlive() && battleShipController!.Shooted_BattleShipGun(damage)) ChangeObjectColor();
    }

    /// <summary>Once only: the turret blows off the deck and tumbles down.</summary>
    public void Destroy()
    {
        if (isDestroyed) return;
        isDestroyed = true;
        BrokenPart.BreakAway(this, explodeEffect, explodeClip);
    }
}
