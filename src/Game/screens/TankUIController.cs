using System.Collections;
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core;

namespace Thunderflak.Game.Screens;

/// <summary>
/// The tank picture of the upgrade screen. It shows, for the loadout in the slots, each weapon's part in the
/// look of its level's stage and the main gun in the look of its power, with a glow when something changes.
/// A part that is only looked at (not in a slot) glows, fades out within a second and disappears.
/// </summary>
public sealed class TankUIController : Behaviour
{
    public const string GlowTrigger = "Glow";

    /// <summary>Int "orbNumber", float "speed", trigger "UpdateUI"; children 0 to 3 are the rings of 1 to 4 orbs.</summary>
    public Animator? defenseOrbsAni;
    public Animator? laserGunGlowAni;
    public Animator? flakCannonGlowAni;
    public Animator? homingMissileGlowAni;
    public Animator? gunGlowAni;
    public Animator? tankGlowAni;
    public Image? rocketPodImg;
    public Image? homingMissileImg;
    public Image? laserGunImg;
    public Image? flakCannonImg;
    public Image? thunderStrikeImg;
    public Image? gunImg;
    public Sprite?[] rocketPodSprites = [];
    public Sprite?[] homingMissileSprites = [];
    public Sprite?[] laserGunSprites = [];
    public Sprite?[] flakCannonSprites = [];
    public Sprite?[] thunderStrikeSprites = [];
    public Sprite?[] gunSprites = [];
    public Sprite?[] rocketPodGlowSprites = [];
    public Sprite?[] homingMissileGlowSprites = [];
    public Sprite?[] laserGunGlowSprites = [];
    public Sprite?[] flakCannonGlowSprites = [];
    public Sprite?[] thunderStrikeGlowSprites = [];
    public Sprite?[] gunGlowSprites = [];
    public float[] orbSpeeds = [1f, 1.1f, 1.2f];
    public float[] size = [0.9f, 0.95f, 1f, 1.1f];

    [NonCopied] public int[] weaponLv = Filled(-1);
    [NonCopied] public int[] skillLv = Filled(-1);
    [NonCopied] public bool[] isSelected_Weapon = new bool[WeaponIndex.Count];
    [NonCopied] public bool[] isSelected_Skill = new bool[SkillIndex.Count];

    private static int[] Filled(int value) => Enumerable.Repeat(value, WeaponIndex.Count).ToArray();

    protected override void Awake()
    {
        weaponLv = Filled(-1);
        skillLv = Filled(-1);
        isSelected_Weapon = new bool[WeaponIndex.Count];
        isSelected_Skill = new bool[SkillIndex.Count];
    }

    /// <summary>Weapon stage of a level: 1-5 → 1, 6-10 → 2, 11-15 → 3, 16 → 4; any other level → 0 (no part).</summary>
    public static int WeaponStage(int level) => level switch
    {
        >= 1 and <= 5 => 1,
        >= 6 and <= 10 => 2,
        >= 11 and <= 15 => 3,
        16 => 4,
        _ => 0,
    };

    /// <summary>Gun stage of the main gun's power: 1-4 → 1, 5-8 → 2, 9-12 → 3, 13-16 → 4; any other → 0.</summary>
    public static int GunStage(int level) => level is >= 1 and <= 16 ? (level - 1) / 4 + 1 : 0;

    private static int LevelOf(UpgradeButton button) => button.GetButtonLevel();

    /// <summary>Shows the slots of one kind; a focused item outside the slots is previewed and fades.</summary>
    public void UpdateTankUI(UpgradeButton?[] selectedUpgrades, UpgradeButton? upgradeButton, bool upgradeType)
    {
        var selected = upgradeType ? isSelected_Weapon : isSelected_Skill;
        Array.Clear(selected);
        foreach (var b in selectedUpgrades)
        {
            if (!b.IsAlive()) continue;
            int i = b!.GetButtonIndex();
            if (i < 0 || i >= selected.Length) continue;
            selected[i] = true;
            Draw(upgradeType, i, LevelOf(b));
        }
        for (int i = 0; i < selected.Length; i++)
            if (!selected[i]) Draw(upgradeType, i, -1);
        if (upgradeButton.IsAlive())
        {
            int i = upgradeButton!.GetButtonIndex();
            if (i >= 0 && i < selected.Length && !selected[i]) Draw(upgradeType, i, LevelOf(upgradeButton));
        }
    }

    private void Draw(bool upgradeType, int index, int level)
    {
        if (upgradeType) SetWeaponUI(index, level);
        else SetSkillUI(index, level);
    }

    public void SetWeaponUI(int index, int level)
    {
        if (level == weaponLv[index]) return;
        weaponLv[index] = level;
        switch (index)
        {
            case WeaponIndex.DefenseOrbs: SetDefenseOrbs(level); break;
            case WeaponIndex.HomingMissiles: SetHomingMissiles(level); break;
            case WeaponIndex.Laser: SetLaserGun(level); break;
            case WeaponIndex.Rockets: SetRockets(level); break;
            case WeaponIndex.FlakCannon: SetFlakCannon(level); break;
            case WeaponIndex.ThunderStrike: SetThunderStrike(level); break;
        }
        if (!isSelected_Weapon[index]) weaponLv[index] = -1;
    }

    public void SetSkillUI(int index, int level)
    {
        if (level == skillLv[index]) return;
        skillLv[index] = level;
        if (index == SkillIndex.MainGunPower) SetGunPower(level);
        if (level > 0)
        {
            Fire(gunGlowAni, GlowTrigger);
            Fire(tankGlowAni, GlowTrigger);
        }
        if (!isSelected_Skill[index]) skillLv[index] = -1;
    }

    public void SetDefenseOrbs(int level) => ChangeDefenseOrbsSetting(WeaponStage(level));
    public void SetHomingMissiles(int level) => ChangeHomingMissileSetting(WeaponStage(level));
    public void SetLaserGun(int level) => ChangeLaserGunSetting(WeaponStage(level));
    public void SetRockets(int level) => ChangeRocketsSetting(WeaponStage(level));
    public void SetFlakCannon(int level) => ChangeFlakCannonSetting(WeaponStage(level));
    public void SetThunderStrike(int level) => ChangeThunderStrikeSetting(WeaponStage(level));
    public void SetGunPower(int level) => ChangeGunPowerSetting(GunStage(level));

    public void ChangeHomingMissileSetting(int stage) =>
        DrawPart(WeaponIndex.HomingMissiles, homingMissileImg, homingMissileSprites, homingMissileGlowAni, homingMissileGlowSprites, stage);

    public void ChangeLaserGunSetting(int stage) =>
        DrawPart(WeaponIndex.Laser, laserGunImg, laserGunSprites, laserGunGlowAni, laserGunGlowSprites, stage);

    public void ChangeFlakCannonSetting(int stage) =>
        DrawPart(WeaponIndex.FlakCannon, flakCannonImg, flakCannonSprites, flakCannonGlowAni, flakCannonGlowSprites, stage);

    public void ChangeRocketsSetting(int stage) =>
        DrawPart(WeaponIndex.Rockets, rocketPodImg, rocketPodSprites, ChildGlow(rocketPodImg), rocketPodGlowSprites, stage, ownGlowObject: false);

    public void ChangeThunderStrikeSetting(int stage) =>
        DrawPart(WeaponIndex.ThunderStrike, thunderStrikeImg, thunderStrikeSprites, ChildGlow(thunderStrikeImg), thunderStrikeGlowSprites, stage, ownGlowObject: false);

    /// <summary>The gun and its glow take the look of the stage (stage 0 is the plain gun).</summary>
    public void ChangeGunPowerSetting(int stage)
    {
        if (gunImg.IsAlive()) gunImg!.sprite = At(gunSprites, stage) ?? gunImg.sprite;
        var glow = gunGlowAni.IsAlive() ? gunGlowAni!.GetComponent<Image>() : null;
        if (glow.IsAlive()) glow!.sprite = At(gunGlowSprites, stage) ?? glow.sprite;
    }

    /// <summary>Shows the ring of as many orbs as the stage, or hides the orbs at stage 0.</summary>
    public void ChangeDefenseOrbsSetting(int stage)
    {
        if (!defenseOrbsAni.IsAlive()) return;
        var rings = defenseOrbsAni!.transform;
        if (stage <= 0)
        {
            for (int r = 0; r < rings.childCount; r++) rings.GetChild(r).gameObject.SetActive(false);
            defenseOrbsAni.SetInteger("orbNumber", 0);
            defenseOrbsAni.SetTrigger("UpdateUI");
            return;
        }
        int k = Math.Min(stage, 4);
        for (int r = 0; r < rings.childCount; r++) rings.GetChild(r).gameObject.SetActive(r == k - 1);
        if (k - 1 < rings.childCount)
        {
            var ring = rings.GetChild(k - 1);
            if (ring is RectTransform rr) rr.sizeDelta = new Vector2(-60, -60);
            float scale = size[Math.Clamp(k - 1, 0, size.Length - 1)];
            for (int o = 0; o < ring.childCount; o++)
            {
                var orb = ring.GetChild(o);
                orb.localScale = new Vector3(scale, scale, 1f);
                var img = orb.GetComponent<Image>();
                if (img.IsAlive())
                {
                    img!.color = Color.white;
                    StartCoroutine(DelayFadeOut(img, WeaponIndex.DefenseOrbs, null));
                }
                orb.gameObject.SetActive(true);
                var glow = orb.childCount > 0 ? orb.GetChild(0).GetComponent<Animator>() : null;
                if (glow.IsAlive()) StartCoroutine(DelayGlow(glow!));
            }
        }
        defenseOrbsAni.SetInteger("orbNumber", k);
        defenseOrbsAni.SetFloat("speed", orbSpeeds.Length > 0 ? orbSpeeds[0] : 1f);
        defenseOrbsAni.SetTrigger("UpdateUI");
    }

    private static Animator? ChildGlow(Image? part) =>
        part.IsAlive() && part!.transform.childCount > 0 ? part.transform.GetChild(0).GetComponent<Animator>() : null;

    private static Sprite? At(Sprite?[] list, int stage) => stage >= 0 && stage < list.Length ? list[stage] : null;

    /// <summary>Draws one weapon part at its stage, glowing, and lets it fade when it is only previewed.</summary>
    private void DrawPart(int weaponIndex, Image? part, Sprite?[] sprites, Animator? glowAni, Sprite?[] glowSprites, int stage, bool ownGlowObject = true)
    {
        if (!part.IsAlive()) return;
        // The glow object is the glow image's parent for the parts that have one of their own.
        var glowObject = ownGlowObject && glowAni.IsAlive() ? glowAni!.transform.parent?.gameObject : null;
        if (stage <= 0)
        {
            part!.gameObject.SetActive(false);
            if (glowObject.IsAlive()) glowObject!.SetActive(false);
            return;
        }
        var glowImg = glowAni.IsAlive() ? glowAni!.GetComponent<Image>() : null;
        if (glowImg.IsAlive()) glowImg!.sprite = At(glowSprites, stage) ?? glowImg.sprite;
        part!.sprite = At(sprites, stage) ?? part.sprite;
        part.color = Color.white;
        part.gameObject.SetActive(true);
        if (glowObject.IsAlive()) glowObject!.SetActive(true);
        Fire(glowAni, GlowTrigger);
        StartCoroutine(DelayFadeOut(part, weaponIndex, glowObject));
    }

    /// <summary>After half a second a part that is not in a slot fades out over a second and disappears.</summary>
    public IEnumerator DelayFadeOut(Image image, int weaponIndex, GameObject? glowEffect)
    {
        yield return new WaitForSeconds(0.5f);
        float t = 1f;
        while (t > 0f && !isSelected_Weapon[weaponIndex])
        {
            t -= Time.deltaTime;
            if (image.IsAlive()) image.color = Color.white.WithAlpha(Math.Max(0f, t));
            yield return null;
        }
        if (!image.IsAlive()) yield break;
        bool keep = isSelected_Weapon[weaponIndex];
        image.gameObject.SetActive(keep);
        if (glowEffect.IsAlive()) glowEffect!.SetActive(keep);
        image.color = Color.white;
    }

    /// <summary>Fires the glow one frame later, once the part it belongs to is shown.</summary>
    public IEnumerator DelayGlow(Animator animator)
    {
        yield return null;
        Fire(animator, GlowTrigger);
    }

    private static void Fire(Animator? animator, string trigger)
    {
        if (animator.IsAlive() && animator!.isActiveAndEnabled) animator.SetTrigger(trigger);
    }
}
