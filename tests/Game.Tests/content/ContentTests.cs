/*
 * Builds the enemy, money, effect and world templates inside a running enemy battle and checks the
 * values that the battle relies on. The constructor empties the template registry and registers
 * the enemy content again, so the tests look up the game's own templates. Crafts are flown for a
 * frame and then shot down, and the battle's counter confirms the kills.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Content.Enemies;
using Thunderflak.Game.Content.World;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Enemies;
using Thunderflak.Tests.Enemies;

namespace Thunderflak.Tests.Content;

/// <summary>The enemies' and world's templates build and come alive in a battle.</summary>
public sealed class ContentTests : EnemyBattle
{
    public ContentTests()
    {
        // Clearing has to come before registering; it drops what was registered up to then, so a
        // lookup cannot be answered by a leftover template.
        Templates.Clear();
        EnemyContent.Register();
    }

    [Fact]
    public void EveryCraftTypeHasATemplateThatFliesAndDies()
    {
        foreach (var name in Enum.GetValues<CraftName>().Where(n => n != CraftName.BOSS))
        {
            var template = Templates.Get(CraftTemplates.Path + name);
            Assert.NotNull(template);
            var craft = EngineObject.Instantiate(template!, gp._Crafts).GetComponent<CraftController>()!;
            Assert.Equal(name, craft.craftName);
            // The ThunderPoint object is looked up as child 0, so it must stay the first child of
            // each craft template.
            Assert.Equal(nameof(TagName.ThunderPoint), craft.transform.GetChild(0).tag);
            Assert.True(craft.hp > 0 && craft.points > 0, name.ToString());
            Assert.True(craft.minSpeed > 0 && craft.maxSpeed >= craft.minSpeed, name.ToString());
            Assert.True(craft.nextCraftTime_Max >= craft.nextCraftTime_Min && craft.nextCraftTime_Min > 0, name.ToString());
            Assert.NotNull(craft.explodeEffect);
            Assert.NotNull(craft.hpBar);
            rt.Step(Dt);
            // Damage equal to the craft's full hp must be enough to destroy it, with nothing left
            // over.
            craft.Shooted(craft.hp);
            Assert.True(craft.isDestroyed);
            rt.Step(Dt);
        }
        // One kill for each CraftName except BOSS, so adding a craft name means raising this
        // number.
        Assert.Equal(21, gp.craftDestroyed);
    }

    [Fact]
    public void MoneyFxCraterAndBackgroundsBuild()
    {
        foreach (var m in Enum.GetValues<MoneyName>())
            Assert.Equal(m, Templates.Get(MoneyTemplates.Path + m)!.GetComponent<MoneyDropController>()!.moneyName);
        // IsType demands the exact class, so paper money must use its own controller and not just
        // the base one.
        Assert.IsType<PaperMoneyController>(Templates.Get(MoneyTemplates.Path + MoneyName.Paper)!.GetComponent<MoneyDropController>());
        foreach (var size in Enum.GetValues<FxSize>())
            Assert.NotNull(Templates.Get(FxTemplates.ExplosionPath + size));
        var crater = EngineObject.Instantiate(Templates.Get(WorldTemplates.CraterPath)!, new Vector3(0, MinY, 0), Quaternion.Identity);
        Assert.NotNull(crater.GetComponent<CraterController>());
        for (int i = 0; i < 2; i++)
        {
            var bg = EngineObject.Instantiate(Templates.Get(WorldTemplates.BackgroundPath + i)!);
            Run(3f);
            Assert.True(bg.GetComponentsInChildren<AutoScrollingGameObject>().Length > 0, "ground props");
            // The background is removed and a frame stepped before the next one is built, so the
            // two do not run side by side.
            EngineObject.Destroy(bg);
            rt.Step(Dt);
        }
    }
}
