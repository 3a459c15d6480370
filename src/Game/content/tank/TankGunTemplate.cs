using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core.Sounds;
using Thunderflak.Game.Tank;

namespace Thunderflak.Game.Content.Tank;

/// <summary>
/// The gun turret: it turns its +y axis toward the aim. Children: 0 the muzzle flash (animator with the
/// "ShowFlash" trigger), 1 the barrel (turned a quarter so that its right-pointing art follows +y), 2 the
/// firing point with its direction mark, then the laser and flak mounts.
/// </summary>
internal static class TankGunTemplate
{
    public static readonly string[] GunLooks = ["tank/barrel", "tank/barrel_1", "tank/barrel_2", "tank/barrel_3", "tank/barrel_4"];
    public static readonly string[] ShellLooks = ["shots/shell", "shots/shell_1", "shots/shell_2", "shots/shell_3", "shots/shell_4"];

    public static TankGunController Build(Transform tank, Material tint)
    {
        var gunGo = TankParts.Child(tank, "Gun", TankTemplate.GunPivot);
        var t = gunGo.transform;
        BuildMuzzleFlash(t);
        var barrel = TankParts.Sprite(t, "Barrel", GunLooks[0], Vector3.Zero, "Tank", 2, tint, 90f);
        var shootingPos = TankParts.Child(t, "ShootingPos", new Vector3(0f, 1f, 0f));
        TankParts.Child(shootingPos.transform, "Direction", new Vector3(0f, 1f, 0f));

        var gun = gunGo.AddComponent<TankGunController>();
        gun.bulletPrefab = Templates.Get(TankTemplates.TankBullet);
        gun.casingPrefab = Templates.Get(TankEffects.Casing);
        gun.shootingPos = shootingPos.transform;
        gun.shootingClips = [SoundBank.Get("cannon_shot")];
        gun.gunRenderer = barrel;
        gun.gunSprites = GunLooks.Select(n => (Sprite?)SpriteLibrary.Get(n)).ToArray();
        gun.bulletSprites = ShellLooks.Select(n => (Sprite?)SpriteLibrary.Get(n)).ToArray();
        return gun;
    }

    /// <summary>A short bright flash at the barrel's tip on each shot.</summary>
    private static void BuildMuzzleFlash(Transform gun)
    {
        var muzzle = TankParts.Child(gun, "MuzzleFlash", new Vector3(0f, 1.2f, 0f));
        var flash = TankParts.Sprite(muzzle.transform, "Flash", "fx/muzzle_flash", Vector3.Zero, "Effects", 0, null, 90f);
        flash.gameObject.SetActive(false);
        var show = new AnimationClip("MuzzleFlash")
            .Shown("Flash", (0f, true), (0.08f, false))
            .Scales("Flash", (0f, new Vector3(0.7f, 1f, 1f)), (0.04f, new Vector3(1.15f, 1.2f, 1f)), (0.08f, new Vector3(0.9f, 0.8f, 1f)));
        var controller = new AnimatorController("MuzzleFlash").AddTrigger("ShowFlash");
        var idle = controller.AddState("Idle");
        var flashing = controller.AddState("Flash", show);
        controller.anyState.AddTransition(flashing).If("ShowFlash");
        flashing.AddExitTransition(idle);
        muzzle.AddComponent<Animator>().runtimeAnimatorController = controller;
    }
}
