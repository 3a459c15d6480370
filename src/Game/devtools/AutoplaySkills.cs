using Thunderflak.Game.Core;

namespace Thunderflak.Game.Devtools;

/// <summary>What the bot weighs before it presses a super-skill button, gathered once a frame.</summary>
public struct AutoplaySituation
{
    /// <summary>Live crafts over the visible stretch of the battlefield.</summary>
    public int craftsOnScreen;
    /// <summary>Of those, the crafts a shell (and so the laser, the rockets and the flak) can meet now.</summary>
    public int craftsInReach;
    /// <summary>A craft in reach with at least <see cref="AutoplaySkills.BigCraftHp"/> hit points left (a boss, a heavy bomber).</summary>
    public bool bigCraftInReach;
    /// <summary>The orbs have burst and are recovering.</summary>
    public bool orbsDown;
    /// <summary>The tank's hit points as a fraction of the most it has.</summary>
    public float tankHp;
    /// <summary>Enemy weapons falling or flying within a few units of the tank.</summary>
    public int armsNear;
    /// <summary>Hit cost of the bot's best driving plan: above 0 a hit is coming that driving does not escape.</summary>
    public float danger;
    /// <summary>A boss is in the battle: every super skill pays.</summary>
    public bool boss;
    /// <summary>The sky is swamped: every super skill pays.</summary>
    public bool swamped;
}

/// <summary>
/// When each weapon's super skill pays: the skills last seconds and then cool down for ten more, so each is
/// kept for a moment that its attack fits, and all of them are spent when the sky is swamped or a boss fights.
/// </summary>
public static class AutoplaySkills
{
    /// <summary>Hit points left that make a craft worth a super skill on its own.</summary>
    public const int BigCraftHp = 1200;
    /// <summary>Crafts in reach that make the beam, the rocket fans or the heavy bolts pay.</summary>
    public const int Crowd = 2;
    /// <summary>Enemy weapons coming at the tank at once that the orbs alone may not stop.</summary>
    public const int Salvo = 3;
    /// <summary>The tank's hit points under which the shield goes up while weapons come at it.</summary>
    public const float LowTank = 0.6f;
    /// <summary>Hit cost of the best driving plan that raises the shield whatever the tank's health.</summary>
    public const float ShieldDanger = 20f;

    public static bool Pays(int weapon, in AutoplaySituation s)
    {
        if (s.swamped || s.boss) return s.craftsOnScreen > 0 || s.armsNear > 0 || weapon == WeaponIndex.DefenseOrbs;
        return weapon switch
        {
            // The dome: the orbs come back at once, and nothing hurts the tank for ten seconds. Big crafts
            // carry the heaviest bombs, so one in reach is worth it too.
            WeaponIndex.DefenseOrbs => (s.orbsDown && (s.armsNear > 0 || s.craftsOnScreen > 0))
                || (s.tankHp < LowTank && s.armsNear > 0) || s.armsNear >= Salvo || s.danger >= ShieldDanger || s.bigCraftInReach,
            // Heavy missiles pick their own random crafts: two or more, so the blasts catch neighbours, or
            // a big one that takes them all.
            WeaponIndex.HomingMissiles => s.craftsOnScreen >= 2 || s.bigCraftInReach,
            // The barrage bursts at the bot's aim, which is its target.
            WeaponIndex.FlakCannon => s.craftsInReach > 0,
            // The white-hot beam, the half-circle fans and the heavy bolts want many crafts or a big one.
            WeaponIndex.Laser or WeaponIndex.Rockets or WeaponIndex.ThunderStrike => s.craftsInReach >= Crowd || s.bigCraftInReach,
            _ => false,
        };
    }
}
