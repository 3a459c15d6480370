/*
 * Exercises the medium helicopter, the small helicopter's health bar and the truck as built by the
 * registered enemy templates. The constructor refills the template registry, and Spawn
 * instantiates a craft under the battle's craft container. Tests then step the runtime while the
 * battle is Playing and, where leaving matters, switch it to Prepare to send the craft away. Truck
 * tests call PutTank before Spawn, because the truck picks its side from the tank's position when
 * it is created.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Content.Enemies;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Enemies;
using Thunderflak.Game.Tank;

namespace Thunderflak.Tests.Enemies;

/// <summary>The medium helicopter and the truck, built from their real templates.</summary>
public sealed class SpecialCraftTests : EnemyBattle
{
    public SpecialCraftTests()
    {
        Templates.Clear();
        EnemyContent.Register();
    }

    private T Spawn<T>(CraftName name) where T : CraftController =>
        EngineObject.Instantiate(Templates.Get(CraftTemplates.Path + name)!, gp._Crafts).GetComponent<T>()!;

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void MediumHelicopterHoversInItsBandThenLeavesAtTwiceItsSpeed(int seed)
    {
        Engine.Random.InitState(seed);
        var copter = Spawn<MedCopterController>(CraftName.MEDCOPTER);
        float h = MaxY - MinY;
        Assert.Equal(MaxY - h / 6f, copter.maxY, 4);
        Assert.Equal(MaxY - h / 3f, copter.minY, 4);
        float w = MaxX - MinX;
        // The middle half of the play area, widened by 0.25 on each side to allow for overshoot at
        // the turns.
        float inLeft = MinX + 0.25f * w - 0.25f, inRight = MinX + 0.75f * w + 0.25f;
        bool arrived = false;
        var ani = copter.GetComponent<Animator>()!;
        for (int i = 0; i < 60 * 40; i++)
        {
            rt.Step(Dt);
            var p = copter.transform.position;
            Assert.InRange(p.Y, copter.minY - 1e-3f, copter.maxY + 1e-3f);
            if (p.X > inLeft && p.X < inRight) arrived = true;
            // The sideways band is enforced only after arrival and a settling time of 15 × 60
            // frames, since the craft first has to fly in. The height band holds from the first
            // frame.
            if (arrived && i > 60 * 15) Assert.InRange(p.X, inLeft, inRight);
            Assert.Equal(copter.velocity.X, ani.GetFloat(MedCopterController.VelocityXParameter));
        }
        Assert.True(arrived);
        Assert.True(copter.IsAlive(), "it stays while the fight goes on");

        gp.gameplayState = GameplayState.Prepare;
        // Gives the helicopter time to notice that the fight has stopped. It then leaves level
        // through the side nearer to it, and velocity is a heading of length 2 that speed scales
        // for the body.
        Run(2.1f);
        bool leftHalf = copter.transform.position.X < (MinX + MaxX) / 2f;
        Assert.Equal(new Vector2(leftHalf ? -2f : 2f, 0f), copter.velocity);
        Assert.Equal(2f * copter.speed, copter.GetComponent<Rigidbody2D>()!.velocity.Length(), 3);
        RunUntil(() => !copter.IsAlive(), 20f);
    }

    [Fact]
    public void AHelicopterLeansIntoItsFlightButItsHealthBarStaysLevel()
    {
        var copter = Spawn<CraftController>(CraftName.SMALLCOPTER);
        // One point of damage is enough to make the health bar show.
        copter.Shooted(1);
        Run(1f);
        Assert.True(MathF.Abs(copter.transform.eulerAngles.Z % 360f) > 1f, "the body leans");
        Assert.True(copter.hpBar!.gameObject.activeSelf);
        Assert.Equal(0f, copter.hpBar.eulerAngles.Z % 360f, 2);
        Assert.Equal(0f, copter.hpBarFrame!.transform.eulerAngles.Z % 360f, 2);
    }

    private void PutTank(float x)
    {
        var tank = new GameObject("Tank").AddComponent<TankController>();
        tank.transform.SetParent(gp._Tank, false);
        tank.transform.position = new Vector3(x, MinY, 0f);
        gp.tank = tank;
    }

    [Theory]
    [InlineData(3f, true, new[] { 340f, 315f, 270f })]
    [InlineData(0f, false, new[] { 20f, 45f, 90f })]
    [InlineData(-4f, false, new[] { 20f, 45f, 90f })]
    public void TruckComesFromTheFarSideAndFiresAtItsThreeAngles(float tankX, bool facingRight, float[] angles)
    {
        PutTank(tankX);
        var truck = Spawn<TruckController>(CraftName.TRUCK);
        // Read straight after Spawn with no frame between. A tank at exactly x = 0 counts as the
        // left half, so the truck comes from the right and faces left.
        Assert.Equal(facingRight, truck.direction);
        var size = truck.GetComponent<Collider2D>()!.bounds.size;
        Assert.Equal(MinY + size.Y / 2f, truck.transform.position.Y, 3);

        float stop = facingRight ? truck.minX + size.X + TruckController.StopInside : truck.maxX - size.X - TruckController.StopInside;
        RunUntil(() => truck.velocity == Vector2.Zero, 10f);
        Assert.Equal(stop, truck.transform.position.X, 0.1f);
        float outer = facingRight ? truck.transform.position.X - size.X / 2f : truck.transform.position.X + size.X / 2f;
        // Checks the same stop against the visible edge: the truck's rear ends up about 0.1 units
        // inside the play area.
        Assert.Equal(facingRight ? MinX + 0.1f : MaxX - 0.1f, outer, 0.1f);

        var seen = new HashSet<float>();
        for (int i = 0; i < 60; i++)
        {
            truck.CreateBomb();
            // Rounding removes float noise so the angle can be matched exactly. The right-facing
            // set mirrors the left: 340, 315 and 270 are 360 minus 20, 45 and 90.
            float z = MathF.Round(truck.shootingPos!.eulerAngles.Z);
            Assert.Contains(z, angles);
            seen.Add(z);
            var d = truck.LaunchDirection();
            Assert.True(facingRight ? d.X > 0f : d.X < 0f, "the launcher points toward the tank's side");
            Assert.True(d.Y > -0.3f, "never into the ground");
        }
        // Sixty launches give each of the three angles ample chance to turn up.
        Assert.Equal(angles.Length, seen.Count);
    }

    [Fact]
    public void TruckDrivesBackOutWhenTheFightStops()
    {
        PutTank(5f);
        var truck = Spawn<TruckController>(CraftName.TRUCK);
        RunUntil(() => truck.velocity == Vector2.Zero, 10f);
        Run(3f);
        Assert.Equal(Vector2.Zero, truck.velocity);
        gp.gameplayState = GameplayState.Prepare;
        rt.Step(Dt);
        // With the tank at x = 5 the truck came in from the left, so it backs out to the left, one
        // frame after the state changes.
        Assert.Equal(new Vector2(-2f, 0f), truck.velocity);
        RunUntil(() => !truck.IsAlive(), 10f);
    }

    [Fact]
    public void PlainCraftsOfTheFirstRegionsDropNoPaperButTheTruckDoes()
    {
        // Set before the spawns, since the paper rates are read right after them without stepping
        // a frame.
        GameManager.currentLevel = 3;
        var jet = Spawn<CraftController>(CraftName.SMALLJET);
        jet.dropRate_PaperMoney = 1f;
        var plain = Spawn<CraftController>(CraftName.PROPFIGHTER);
        Assert.Equal(0f, plain.dropRate_PaperMoney);
        var truck = Spawn<TruckController>(CraftName.TRUCK);
        Assert.True(truck.dropRate_PaperMoney > 0f);
    }
}
