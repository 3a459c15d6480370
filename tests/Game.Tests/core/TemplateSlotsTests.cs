/*
 * Checks that TemplateSlots holds paths and builds a template only when its slot is read, and that
 * PrefabManager relies on this for the tank. Builders registered with Templates record when they
 * run, which shows the moment of building.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Content.Battle;
using Thunderflak.Game.Content.Boot;
using Thunderflak.Game.Core;

namespace Thunderflak.Tests.Core;

/// <summary>The battle's templates are built the first time they are read, so the menus do not pay for them.</summary>
public sealed class TemplateSlotsTests : GameTest
{
    /// <summary>
    /// An error logged in these tests fails them unless it was announced with AllowLoggedError.
    /// </summary>
    protected override bool FailsOnLoggedErrors => true;

    [Fact]
    public void A_slot_builds_its_template_once_at_its_first_read_and_reports_a_missing_one_then()
    {
        // Empties the registry, so that the missing and optional paths have no builder.
        Templates.Clear();
        int builds = 0;
        Templates.Register("Test/Plane", () =>
        {
            builds++;
            return GameObject.CreateTemplate("Plane");
        });
        var slots = new TemplateSlots();
        slots.AddPath("Test/Plane");
        slots.AddPath("Test/Missing");
        slots.AddPath("Test/Optional", quiet: true);
        slots.AddPath(null);
        Assert.Equal(0, builds);
        Assert.Empty(LoggedErrors);

        // The error must be allowed before the read of slot 1 that logs it.
        AllowLoggedError("No template at 'Test/Missing'");
        Assert.Same(slots[0], slots[0]);
        Assert.Equal(1, builds);
        Assert.Null(slots[1]);
        Assert.Null(slots[1]);
        // Slot 1 was read twice but reported once, so a failed lookup is remembered too.
        Assert.Single(LoggedErrors);
        Assert.Null(slots[2]);
        Assert.Null(slots[3]);
        // The quiet slot and the slot without a path return null and add no error to the one from
        // slot 1.
        Assert.Single(LoggedErrors);
    }

    [Fact]
    public void The_menus_services_leave_the_battle_templates_unbuilt_until_one_is_asked_for()
    {
        GameScenes.RegisterAll();
        bool tankBuilt = false;
        // Registered after RegisterAll so that this builder takes the place of the game's own for
        // the tank path.
        Templates.Register(TemplatePaths.Tank, () =>
        {
            tankBuilt = true;
            return GameObject.CreateTemplate("Tank");
        });

        var prefabs = ServicesBuilder.Ensure().GetComponent<PrefabManager>()!;

        Assert.False(tankBuilt);
        Assert.Equal("Tank", prefabs.GetTankPrefab()!.name);
        Assert.True(tankBuilt);
    }
}
