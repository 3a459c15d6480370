/*
 * Tests the flak shell and the two kinds of explosion on their own, without a cannon. Shells and
 * blasts are created from templates and given their settings before time moves on. A shell that
 * meets a craft stops, stays alive to release its blasts one by one, and leaves the damage to
 * them. The tests read positions, timing and remaining hit points to tell who was hit and how
 * often.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Content.Tank;
using Thunderflak.Game.Tank;

namespace Thunderflak.Tests.Tank;

public class FlakShellTests : TankBattle
{
    /// <summary>
    /// Fires straight up. Settings must follow creation at once, as the template knows nothing of
    /// this shell's level, area or power.
    /// </summary>
    private TankFlakBulletController Flak(Vector2 from, int bulletLv = 1, int blasts = 3, float radius = 1.2f, int power = 30)
    {
        var shell = (TankFlakBulletController)Shell(from, Vector2.UnitY, TankTemplates.FlakBullet);
        shell.ChangeSetting(bulletLv, blasts, radius, 10f, power, Templates.Get(TankTemplates.FlakFlash), displayAttackZone: true);
        return shell;
    }

    [Fact]
    public void The_setting_keeps_one_shell_image_per_stage_and_sizes_the_burst_area()
    {
        var shell = Flak(Vector2.Zero, bulletLv: 1, radius: 2f);
        rt.Step(Dt);
        // The shell level counts from zero, so level 1 shows two images.
        Assert.Equal(2, Enumerable.Range(0, shell.bulletImgs!.childCount).Count(i => shell.bulletImgs.GetChild(i).gameObject.activeSelf));
        // The radius multiplies the template's own scale, hence the comparison by ratio.
        Assert.Equal(2f, shell.attackZone!.localScale.X / Templates.Get<TankFlakBulletController>(TankTemplates.FlakBullet)!.attackZone!.localScale.X, 3);
        Assert.Equal(1f, shell.attackZone.localPosition.Y, 3);
        Assert.False(shell.attackZone.GetComponent<Renderer>()!.enabled);
        Assert.Equal(10f, shell.speed);
        Assert.Equal(30, shell.power);
    }

    [Fact]
    public void A_flak_shell_passes_enemy_weapons_and_bursts_on_a_craft_into_timed_blasts_around_its_zone()
    {
        // Stands in the shell's path before the craft, so unchanged armor shows that the shell
        // flew through.
        var weapon = Arms(new Vector2(0f, 1f), armor: 100);
        var craft = Craft(new Vector2(0f, 3f), hp: 1000);
        var shell = Flak(Vector2.Zero, blasts: 4, radius: 1.2f, power: 30);
        RunUntil(() => shell.isDestroyed);
        Assert.True(shell.transform.position.Y > 1.5f);
        Assert.Equal(100, weapon.armor);
        Assert.Equal(Vector2.Zero, shell.velocity);
        var zone = shell.attackZone!.position;
        var seen = new List<(float t, Vector3 p)>();
        float t = 0f;
        while (shell.IsAlive() && t < 1f)
        {
            // A blast is recognised by its position and noted when first seen, because it may be
            // gone again before the last one appears.
            foreach (var f in Live<FlakFlashController>(gp._Tank))
                if (!seen.Exists(s => s.p == f.transform.position)) seen.Add((t, f.transform.position));
            rt.Step(Dt);
            t += Dt;
        }
        Assert.Equal(4, seen.Count);
        // Blasts come about 0.05 seconds apart.
        for (int i = 1; i < seen.Count; i++) Assert.InRange(seen[i].t - seen[i - 1].t, 0.04f, 0.07f);
        foreach (var (_, p) in seen)
        {
            // The radius acts as the full side of the square: 1.2 reaches 0.6 each way.
            Assert.InRange(p.X, zone.X - 0.6f, zone.X + 0.6f);
            Assert.InRange(p.Y, zone.Y - 0.6f, zone.Y + 0.6f);
        }
        Run(0.2f);
        Assert.InRange(craft.hp, 1000 - 4 * 30, 1000 - 30);
    }

    [Fact]
    public void A_blast_over_two_crafts_damages_only_the_first_it_registers()
    {
        var a = Craft(new Vector2(0f, 2f), hp: 500);
        var b = Craft(new Vector2(0.2f, 2.1f), hp: 500);
        var blast = EngineObject.Instantiate(Templates.Get(TankTemplates.FlakFlash)!, new Vector3(0.1f, 2f, 0f), Quaternion.Identity, gp._Tank)
            .GetComponent<FlakFlashController>()!;
        blast.ChangeSetting(0f, 40);
        Run(0.1f);
        // Just one of the two crafts loses 40, leaving 960 of 1000. Which one is left open, as it
        // depends on the order of contact.
        Assert.Equal(960, a.hp + b.hp);
        Assert.Contains(460, new[] { a.hp, b.hp });
        Assert.True(blast.isDestroyed);
        // The blast is spent after its hit, but its object remains for a while.
        Assert.True(blast.IsAlive());
    }

    [Fact]
    public void A_super_skill_explosion_spares_its_main_target_and_hits_each_other_enemy_once()
    {
        var main = Craft(new Vector2(0f, 2f), hp: 500);
        var other = Craft(new Vector2(0.6f, 2.2f), hp: 500);
        var far = Craft(new Vector2(6f, 2f), hp: 500);
        var blast = EngineObject.Instantiate(Templates.Get(TankTemplates.SuperSkillExplosion)!, new Vector3(0f, 2f, 0f), Quaternion.Identity, gp._Tank)
            .GetComponent<SuperSkillExplosion>()!;
        // The main target is passed as a collider, so that its own contact can be skipped.
        blast.Setup(main.GetComponent<Collider2D>(), 120);
        Run(0.3f);
        // Out of the blast and back in: still only one hit.
        other.transform.position = new Vector3(5f, 2.2f, 0f);
        // One step outside makes the craft leave the blast and enter it anew; a second hit would
        // bring it down to 260.
        rt.Step(Dt);
        other.transform.position = new Vector3(0.6f, 2.2f, 0f);
        Run(0.2f);
        // Appears after about half a second, while the blast still hurts newcomers.
        var late = Craft(new Vector2(-0.5f, 1.8f), hp: 500);
        Run(0.35f);
        // By about 0.87 seconds the blast no longer deals damage.
        var tooLate = Craft(new Vector2(0.3f, 1.9f), hp: 500);
        Run(0.3f);
        Assert.Equal(500, main.hp);
        Assert.Equal(380, other.hp);
        Assert.Equal(380, late.hp);
        Assert.Equal(500, tooLate.hp);
        Assert.Equal(500, far.hp);
    }
}
