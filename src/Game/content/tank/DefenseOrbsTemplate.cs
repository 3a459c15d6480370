using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Core.Sounds;
using Thunderflak.Game.Tank;

namespace Thunderflak.Game.Content.Tank;

/// <summary>
/// The defense orbs: children 0 to 3 are the groups of one to four orbs, child 4 holds the shield bubble.
/// The animator's "Orbit" state circles the group chosen by "orbNumber" at "speed"; its "Shield" state,
/// entered when "ActiveSuperSkill" is set and "UpdateUI" fires, hides the orbs and shows the shield, whose
/// trigger stops enemy weapons like an orb does.
/// </summary>
internal static class DefenseOrbsTemplate
{
    /// <summary>The orbs circle on an ellipse around the tank that stays above the ground.</summary>
    public const float OrbRadiusX = 1.7f, OrbRadiusY = 0.95f, OrbCentreY = 1.0f;
    public const float OrbitSeconds = 3f;
    /// <summary>The shield's dome is 3.4 by 2.5 units; its trigger is a circle around the dome's middle.</summary>
    public const float ShieldRadius = 1.7f, ShieldCentreY = 0.75f;
    public const float ShieldPulseSeconds = 1.2f;
    private const int ShieldChild = 4;

    public static void Register() => Templates.Register(TemplatePaths.OrbBurst, BuildBurst);

    public static DefenseOrbsController Build(Transform deck)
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
        BuildShield(module.transform);

        var ani = module.AddComponent<Animator>();
        ani.runtimeAnimatorController = Controller();
        var orbs = module.AddComponent<DefenseOrbsController>();
        orbs.defenseOrbsAni = ani;
        orbs.explodeEffect = Templates.Get(TemplatePaths.OrbBurst);
        orbs.explodeClip = SoundBank.Get("orb_burst");
        orbs.enableClip = SoundBank.Get("shield_up");
        orbs.disableClip = SoundBank.Get("shield_down");
        return orbs;
    }

    /// <summary>The bubble stands on the ground over the tank; the group sits at the tank root so its pivot does too.</summary>
    private static void BuildShield(Transform module)
    {
        var group = TankParts.Child(module, "ShieldGroup", new Vector3(0f, -OrbCentreY, 0f));
        var bubble = TankParts.Sprite(group.transform, "Shield", "arms/shield", Vector3.Zero, "Shots", 2);
        var zone = TankParts.Trigger<CircleCollider2D>(bubble.gameObject, LayerName.Tank, TagName.Orb);
        zone.radius = ShieldRadius;
        zone.offset = new Vector2(0f, ShieldCentreY);
        group.SetActive(false);
    }

    private static AnimatorController Controller()
    {
        var orbit = new AnimationClip("Orbit", loop: true)
            .Floats("", PlaceOrbs, (0f, 0f), (OrbitSeconds, 1f))
            .Shown("ShieldGroup", (0f, false));
        var pulse = Color.white.WithAlpha(0.8f);
        var shield = new AnimationClip("Shield", loop: true)
            .Floats("", (go, _) => ShowGroup(go.transform, -1), (0f, 0f))
            .Shown("ShieldGroup", (0f, true))
            .Scales("ShieldGroup/Shield", (0f, Vector3.One), (ShieldPulseSeconds / 2f, new Vector3(1.03f, 1.04f, 1f)), (ShieldPulseSeconds, Vector3.One))
            .Colors("ShieldGroup/Shield", (0f, Color.white), (ShieldPulseSeconds / 2f, pulse), (ShieldPulseSeconds, Color.white));
        var controller = new AnimatorController("DefenseOrbs")
            .AddInt("orbNumber", 1).AddFloat("speed", 1f).AddBool("ActiveSuperSkill").AddTrigger("UpdateUI");
        var circling = controller.AddState("Orbit", orbit).SetSpeed(1f, "speed");
        var shielding = controller.AddState("Shield", shield);
        circling.AddTransition(shielding).If("ActiveSuperSkill").If("UpdateUI");
        shielding.AddTransition(circling).IfNot("ActiveSuperSkill").If("UpdateUI");
        return controller;
    }

    private static Vector3 OrbitPoint(float turn)
    {
        float a = MathF.PI * 2f * turn + MathF.PI / 2f;
        return new Vector3(MathF.Cos(a) * OrbRadiusX, MathF.Sin(a) * OrbRadiusY, 0f);
    }

    /// <summary>Shows the orb group of the animator's "orbNumber" and puts its orbs on the orbit for a phase of 0 to 1.</summary>
    private static void PlaceOrbs(GameObject module, float phase)
    {
        var t = module.transform;
        var ani = module.GetComponent<Animator>();
        int number = ani != null ? ani.GetInteger("orbNumber") : 1;
        ShowGroup(t, number - 1);
        var group = number >= 1 && number <= ShieldChild ? t.GetChild(number - 1) : null;
        if (group == null) return;
        int n = group.childCount;
        for (int i = 0; i < n; i++) group.GetChild(i).localPosition = OrbitPoint(phase + (float)i / n);
    }

    private static void ShowGroup(Transform module, int shown)
    {
        for (int g = 0; g < Math.Min(ShieldChild, module.childCount); g++)
        {
            var go = module.GetChild(g).gameObject;
            if (go.activeSelf != (g == shown)) go.SetActive(g == shown);
        }
    }

    /// <summary>An orb bursting: a white flash, a ring and green sparks flying out.</summary>
    private static GameObject BuildBurst()
    {
        var root = GameObject.CreateTemplate("OrbBurst");
        var flash = TankParts.Sprite(root.transform, "Flash", "fx/flash", Vector3.Zero, "Effects", 3);
        TankParts.PlayOnce(flash.gameObject, TankParts.Pop("OrbFlash", "", 0.25f, 0.3f, 1.1f, Color.white));
        var ring = TankParts.Sprite(root.transform, "Ring", "fx/shockwave", Vector3.Zero, "Effects", 2);
        TankParts.PlayOnce(ring.gameObject, TankParts.Pop("OrbRing", "", 0.4f, 0.2f, 1.2f, Color.Hex("#a9f5c8")));
        var sparks = root.AddComponent<ParticleSystem>();
        sparks.loop = false;
        sparks.duration = 0.2f;
        sparks.rateOverTime = 0f;
        sparks.bursts = [new ParticleBurst(0f, 10)];
        sparks.simulationSpace = ParticleSystemSimulationSpace.World;
        sparks.sprite = SpriteLibrary.Get("fx/spark");
        sparks.shape = ParticleSystemShapeType.Circle;
        sparks.startLifetime = new FloatRange(0.25f, 0.45f);
        sparks.startSpeed = new FloatRange(2f, 4f);
        sparks.startSize = new FloatRange(0.1f, 0.18f);
        sparks.drag = 2f;
        sparks.colorOverLifetime = Gradient.Of(Color.Hex("#e9fff2"), Color.Hex("#3fd17a").WithAlpha(0f));
        sparks.sortingLayerName = "Effects";
        sparks.sortingOrder = 4;
        TankParts.SelfDestroy(root, 0.5f);
        return root;
    }
}
