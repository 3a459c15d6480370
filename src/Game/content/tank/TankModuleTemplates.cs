using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Core.Sounds;
using Thunderflak.Game.Tank;

namespace Thunderflak.Game.Content.Tank;

/// <summary>
/// The six weapon modules on the tank, in weapon-index order. Each module object carries its part's art and
/// switches itself off for a battle in which the weapon is not carried. The laser and the flak cannon ride
/// on the gun; the others stand on the deck.
/// </summary>
internal static class TankModuleTemplates
{
    /// <summary>The orbs circle on an ellipse around the tank that stays above the ground.</summary>
    public const float OrbRadiusX = 1.7f, OrbRadiusY = 0.95f, OrbCentreY = 1.0f;
    public const float OrbitSeconds = 3f;

    public static TankUpgradeController?[] Build(Transform tank, Transform gun, Material tint)
    {
        var deck = TankParts.Child(tank, "Modules", Vector3.Zero).transform;
        var modules = new TankUpgradeController?[WeaponIndex.Count];
        modules[WeaponIndex.DefenseOrbs] = BuildOrbs(deck);
        modules[WeaponIndex.HomingMissiles] = HomingMissilesTemplate.Build(deck, tint);
        modules[WeaponIndex.Laser] = Part<LaserController>(gun, "Laser", "arms/laser_gun", new Vector3(-0.14f, 0.15f, 0f), 1, tint, 90f);
        modules[WeaponIndex.Rockets] = Part<RocketsController>(deck, "Rockets", "arms/rocket_pod", new Vector3(0.7f, 1.2f, 0f), 2, tint);
        modules[WeaponIndex.FlakCannon] = FlakCannonTemplate.Build(gun, tint);
        modules[WeaponIndex.ThunderStrike] = Part<ThunderStrikeController>(deck, "ThunderStrike", "arms/thunder_rod", new Vector3(-1.05f, 1.12f, 0f), 3, tint);
        return modules;
    }

    private static T Part<T>(Transform parent, string name, string sprite, Vector3 at, int order, Material tint, float degrees = 0f)
        where T : TankWeaponController, new()
    {
        var r = TankParts.Sprite(parent, name, sprite, at, "Tank", order, tint, degrees);
        return r.gameObject.AddComponent<T>();
    }

    private static Vector3 OrbitPoint(float turn)
    {
        float a = MathF.PI * 2f * turn + MathF.PI / 2f;
        return new Vector3(MathF.Cos(a) * OrbRadiusX, MathF.Sin(a) * OrbRadiusY, 0f);
    }

    /// <summary>Puts the orbs of every group at their places on the orbit for a phase of 0 to 1.</summary>
    private static void PlaceOrbs(GameObject module, float phase)
    {
        var t = module.transform;
        for (int g = 0; g < t.childCount; g++)
        {
            var group = t.GetChild(g);
            if (!group.gameObject.activeSelf) continue;
            int n = group.childCount;
            for (int i = 0; i < n; i++) group.GetChild(i).localPosition = OrbitPoint(phase + (float)i / n);
        }
    }

    /// <summary>Four orb groups (one to four orbs) circling the tank; each orb has a tinted core and the Orb tag.</summary>
    private static DefenseOrbsController BuildOrbs(Transform deck)
    {
        var module = TankParts.Child(deck, "DefenseOrbs", new Vector3(0f, OrbCentreY, 0f));
        var orb = SpriteLibrary.Get("arms/orb");
        for (int n = 1; n <= 4; n++)
        {
            var group = TankParts.Child(module.transform, "Orbs" + n, Vector3.Zero);
            for (int i = 0; i < n; i++)
            {
                var o = TankParts.Child(group.transform, "Orb" + i, OrbitPoint((float)i / n));
                var r = o.AddComponent<SpriteRenderer>();
                r.sprite = orb;
                r.sortingLayerName = "Shots";
                TankParts.Trigger<CircleCollider2D>(o, LayerName.Tank, TagName.Orb).radius = 0.28f;
                var core = TankParts.Sprite(o.transform, "Core", "fx/dot", Vector3.Zero, "Shots", 1);
                core.transform.localScale = new Vector3(0.8f, 0.8f, 1f);
            }
        }
        var spin = new AnimationClip("Orbit", loop: true).Floats("", PlaceOrbs, (0f, 0f), (OrbitSeconds, 1f));
        var controller = new AnimatorController("DefenseOrbs")
            .AddInt("orbNumber").AddFloat("speed", 1f).AddBool("ActiveSuperSkill").AddTrigger("UpdateUI");
        controller.AddState("Orbit", spin).SetSpeed(1f, "speed");
        var ani = module.AddComponent<Animator>();
        ani.runtimeAnimatorController = controller;
        var orbs = module.AddComponent<DefenseOrbsController>();
        orbs.defenseOrbsAni = ani;
        orbs.explodeClip = SoundBank.Get("orb_burst");
        orbs.enableClip = SoundBank.Get("shield_up");
        orbs.disableClip = SoundBank.Get("shield_down");
        return orbs;
    }
}
