using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Sounds;
using Thunderflak.Game.Tank;

namespace Thunderflak.Game.Content.Tank;

/// <summary>
/// The flak cannon, mounted beside the barrel on the gun so that it follows the aim. Its art points along +x
/// and is turned a quarter on the gun; the firing point sits at the muzzle with its direction mark ahead.
/// </summary>
internal static class FlakCannonTemplate
{
    /// <summary>Muzzle of the cannon art along its +x, in world units from its pivot.</summary>
    public const float MuzzleX = 1.05f;

    public static FlakCannonController Build(Transform gun, Material tint)
    {
        var cannon = TankModuleParts.Part<FlakCannonController>(gun, "FlakCannon", "flak_cannon", new Vector3(0.14f, 0.15f, 0f), 1, tint, 90f);
        var t = cannon.transform;
        var shootingPos = TankParts.Child(t, "ShootingPos", new Vector3(MuzzleX, 0f, 0f));
        TankParts.Child(shootingPos.transform, "Direction", new Vector3(1f, 0f, 0f));
        cannon.shootingPos = shootingPos.transform;
        cannon.look = cannon.GetComponent<TankModuleLook>();
        cannon.flakGunSprites = TankModuleParts.Load(TankModuleParts.TierSprites("flak_cannon"));
        cannon.flakBulletPrefab = Templates.Get(TankTemplates.FlakBullet);
        cannon.barrageBulletPrefab = Templates.Get(TemplatePaths.FlakBarrageBullet);
        cannon.flakFlashPrefab = Templates.Get(TankTemplates.FlakFlash);
        cannon.barrageClip = SoundBank.Get("flak_barrage");
        return cannon;
    }
}
