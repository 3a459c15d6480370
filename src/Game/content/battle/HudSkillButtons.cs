/*
 * Builds the row of super-skill buttons and the animator controller they share. Build makes the
 * row and the controller, then Button assembles one weapon's images, key label, click handling and
 * animator. Clicks go to the WeaponSuperSkillButton on each button, which also receives the fill
 * image and the animator to drive. The clips in Animations address the images by object name, so
 * the names used in Button and in the clips must stay the same.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Content.Boot;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Sounds;

namespace Thunderflak.Game.Content.Battle;

/// <summary>
/// The super-skill buttons at the bottom centre, one per weapon in weapon-index order (child i for weapon i):
/// a round plate with the weapon's icon and its key in the corner, a glow and a pulsing ring while ready, a gold sheen while
/// the skill runs and a dark radial fill that empties over the cooldown. Buttons of weapons without their
/// super skill hide themselves, and the row closes up around the ones that stay.
/// </summary>
public static class HudSkillButtons
{
    public const float Size = 112f;
    /// <summary>
    /// Indexed by weapon, so the order must follow the weapon indices, and there must be at least
    /// WeaponIndex.Count entries or Button runs past the end.
    /// </summary>
    private static readonly string[] icons =
        ["ui/weapon_orbs", "ui/weapon_missiles", "ui/weapon_laser", "ui/weapon_rockets", "ui/weapon_flak", "ui/weapon_thunder"];

    public static RectTransform Build(Transform hud)
    {
        // Down in the earth below the road, where the tank never drives.
        var row = UiKit.Rect("WeaponButtons", hud, new Vector2(0, 74), new Vector2(1000, Size + 20), new Vector2(0.5f, 0));
        var layout = row.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 22f;
        layout.childAlignment = TextAnchor.MiddleCenter;
        // The layout neither resizes nor spreads the buttons, so they keep their square size and
        // stay together in the middle.
        layout.childControlWidth = layout.childControlHeight = false;
        layout.childForceExpandWidth = layout.childForceExpandHeight = false;
        // One controller serves the whole row, which works because the clip paths start at each
        // button's own root.
        var controller = Animations();
        for (int i = 0; i < WeaponIndex.Count; i++) Button(row, i, controller);
        return row;
    }

    /// <summary>
    /// Creation order is drawing order: the glow lies behind the frame, and the fill, the ring and
    /// the key lie over it. The icon is a child of the frame, so it grows and shrinks with the
    /// frame's scale animation.
    /// </summary>
    private static void Button(RectTransform row, int weapon, AnimatorController controller)
    {
        var root = UiKit.Rect("WeaponButton" + weapon, row, Vector2.Zero, new Vector2(Size, Size));
        var glow = UiKit.Image(UiKit.Rect("Glow", root, Vector2.Zero, new Vector2(Size * 1.3f, Size * 1.3f)), UiKit.SpriteOrNull("ui/skill_button_glow"), UiKit.Gold);
        glow.raycastTarget = false;
        var frame = UiKit.Image(UiKit.Rect("Frame", root, Vector2.Zero, new Vector2(Size, Size)), UiKit.SpriteOrNull("ui/skill_button_frame"), UiKit.Ink);
        var icon = UiKit.Image(UiKit.Rect("Icon", frame.transform, Vector2.Zero, new Vector2(Size * 0.66f, Size * 0.66f)), UiKit.SpriteOrNull(icons[weapon]), UiKit.Gold);
        icon.raycastTarget = false;
        var effect = UiKit.Image(UiKit.Rect("Effect", root, Vector2.Zero, new Vector2(Size, Size)), UiKit.SpriteOrNull("ui/skill_button_cooldown"), UiKit.Dim);
        effect.type = Image.Type.Filled;
        effect.fillMethod = Image.FillMethod.Radial360;
        effect.fillOrigin = (int)Image.Origin360.Top;
        // The dark part reaches counter-clockwise from the top, so as it empties the clear part
        // grows clockwise like a clock hand. At a fill of 0.75 the quarter from twelve to three
        // o'clock is clear.
        effect.fillClockwise = false;
        effect.raycastTarget = false;
        var ring = UiKit.Image(UiKit.Rect("Ring", root, Vector2.Zero, new Vector2(Size, Size)), UiKit.SpriteOrNull("ui/skill_button_ring"), Color.white);
        ring.raycastTarget = false;
        // Weapon 0 shows "1", weapon 1 shows "2" and so on, in the plate's upper right corner.
        var key = UiKit.Label(root, "Key", (weapon + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 28, Color.white,
            TextAnchor.MiddleCenter, display: true, pos: new Vector2(Size * 0.38f, Size * 0.38f), box: new Vector2(40, 40));
        BootUI.Outlined(key, 2);
        var hint = root.gameObject.AddComponent<BindingHint>();
        // Relies on the skill actions following Skill1 one after another in the enum, in weapon
        // order.
        hint.action = ControlAction.Skill1 + weapon;
        hint.label = key;

        var b = root.gameObject.AddComponent<Button>();
        // The frame is the image that takes the pointer; the glow, icon, fill and ring have
        // raycasts off so they do not block it.
        b.targetGraphic = frame;
        var skill = root.gameObject.AddComponent<WeaponSuperSkillButton>();
        skill.weaponIndex = weapon;
        skill.effectImg = effect;
        skill.deniedClip = SoundBank.Get("denied");
        b.onClick.AddListener(skill._ActiveSkill);
        var ani = root.gameObject.AddComponent<Animator>();
        ani.runtimeAnimatorController = controller;
        skill.buttonAnimator = ani;
    }

    /// <summary>Ready (glow and ring pulse), active (gold sheen), cooling down (dark fill) and a pop when ready again.</summary>
    private static AnimatorController Animations()
    {
        var gold = Color.Hex("#ffd34a");
        // Runs for 1.2 seconds with equal first and last keys, so the loop has no visible jump.
        // The ring fades as it grows, while the glow brightens.
        var ready = new AnimationClip("SkillReady", loop: true)
            .Shown("Glow", (0f, true)).Shown("Ring", (0f, true)).Shown("Effect", (0f, false))
            .Colors("Glow", (0f, Color.white.WithAlpha(0.35f)), (0.6f, Color.white.WithAlpha(0.95f)), (1.2f, Color.white.WithAlpha(0.35f)))
            .Scales("Ring", (0f, new Vector3(1f, 1f, 1f)), (0.6f, new Vector3(1.12f, 1.12f, 1f)), (1.2f, new Vector3(1f, 1f, 1f)))
            .Colors("Ring", (0f, Color.white.WithAlpha(0.9f)), (0.6f, Color.white.WithAlpha(0.2f)), (1.2f, Color.white.WithAlpha(0.9f)))
            .Colors("Frame/Icon", (0f, Color.white));
        // Uses the same "Effect" image as the cooldown, tinted gold here, so the sheen and the
        // dark fill can never show together.
        var active = new AnimationClip("SkillActive", loop: true)
            .Shown("Glow", (0f, true)).Shown("Ring", (0f, false)).Shown("Effect", (0f, true))
            .Colors("Effect", (0f, gold.WithAlpha(0.35f)), (0.25f, gold.WithAlpha(0.7f)), (0.5f, gold.WithAlpha(0.35f)))
            .Colors("Glow", (0f, Color.white), (0.25f, Color.white.WithAlpha(0.6f)), (0.5f, Color.white))
            .Scales("Frame", (0f, new Vector3(1.06f, 1.06f, 1f)), (0.25f, new Vector3(1f, 1f, 1f)), (0.5f, new Vector3(1.06f, 1.06f, 1f)))
            .Colors("Frame/Icon", (0f, Color.white));
        // Sets the tint and the frame scale back explicitly, because the active clip may be cut
        // off while the fill is gold or the frame is enlarged. The icon is greyed here, and the
        // other clips return it to white.
        var cooling = new AnimationClip("SkillCooldown")
            .Shown("Glow", (0f, false)).Shown("Ring", (0f, false)).Shown("Effect", (0f, true))
            .Colors("Effect", (0f, UiKit.Dim))
            .Scales("Frame", (0f, new Vector3(1f, 1f, 1f)))
            .Colors("Frame/Icon", (0f, new Color(0.55f, 0.55f, 0.6f, 1f)));
        // Ends after 0.3 seconds with the ring enlarged and fully transparent; the ready clip then
        // gives it its normal size and opacity again.
        var end = new AnimationClip("SkillEndCooldown")
            .Shown("Glow", (0f, true)).Shown("Ring", (0f, true)).Shown("Effect", (0f, false))
            .Scales("Frame", (0f, new Vector3(1f, 1f, 1f)), (0.12f, new Vector3(1.2f, 1.2f, 1f)), (0.3f, new Vector3(1f, 1f, 1f)))
            .Scales("Ring", (0f, new Vector3(1f, 1f, 1f)), (0.3f, new Vector3(1.5f, 1.5f, 1f)))
            .Colors("Ring", (0f, Color.white), (0.3f, Color.white.WithAlpha(0f)))
            .Colors("Glow", (0f, Color.white))
            .Colors("Frame/Icon", (0f, Color.white));
        var controller = new AnimatorController("WeaponSuperSkillButton").AddTrigger("ActiveSkill").AddTrigger("CooldownSkill").AddTrigger("EndCooldown");
        var idle = controller.AddState("Ready", ready);
        var on = controller.AddState("Active", active);
        var cool = controller.AddState("Cooldown", cooling);
        var pop = controller.AddState("EndCooldown", end);
        // Leaving from any state lets each trigger take effect whatever is playing, so a skill can
        // go straight from active to cooldown. Only the pop leads on without a trigger, back to
        // Ready.
        controller.anyState.AddTransition(on).If("ActiveSkill");
        controller.anyState.AddTransition(cool).If("CooldownSkill");
        controller.anyState.AddTransition(pop).If("EndCooldown");
        pop.AddExitTransition(idle);
        return controller;
    }
}
