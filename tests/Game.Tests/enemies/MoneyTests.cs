/*
 * Follows money pickups from their drop to being credited or fading away, using the real enemy
 * templates. Drop places a piece in the battle's money container, Zone stands in for the tank's
 * collecting area, and the base class steps the physics that brings them into contact.
 * gp.moneyMagnet selects the path: off, a touched piece is credited at once; on, it is marked
 * collected and first flies to the zone. The totals are read from gp.coin and gp.ruby.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Content.Enemies;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Enemies;

namespace Thunderflak.Tests.Enemies;

/// <summary>Money pickups falling, riding the ground and being collected, with and without the magnet.</summary>
public sealed class MoneyTests : EnemyBattle
{
    public MoneyTests()
    {
        Templates.Clear();
        EnemyContent.Register();
        var ground = new GameObject("Ground") { tag = nameof(TagName.Ground) };
        var box = ground.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(40f, 1f);
        // The box is one unit high and centred half a unit below MinY, so its top edge lies
        // exactly on the ground line.
        ground.transform.position = new Vector3(0f, MinY - 0.5f, 0f);
    }

    private MoneyDropController Drop(MoneyName kind, Vector3 at) =>
        EngineObject.Instantiate(Templates.Get(MoneyTemplates.Path + kind)!, at, Quaternion.Identity, gp._Money).GetComponent<MoneyDropController>()!;

    private Transform Zone(Vector3 at, float radius)
    {
        var zone = new GameObject("Zone") { tag = nameof(TagName.MoneyCollectZone) };
        zone.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var c = zone.AddComponent<CircleCollider2D>();
        c.isTrigger = true;
        c.radius = radius;
        zone.transform.position = at;
        return zone.transform;
    }

    private MoneyDropController LandedCoin()
    {
        var coin = Drop(MoneyName.Coin, new Vector3(0f, 1f, 0f));
        // Waits for the landing, then gives the landed state one more frame to act before a test
        // measures the coin.
        RunUntil(() => coin.isTouchedGround, 5f);
        rt.Step(Dt);
        return coin;
    }

    [Fact]
    public void ALandedCoinRidesTheGroundAndStopsWithTheScrolling()
    {
        var coin = LandedCoin();
        Assert.Equal(MinY + MoneyDropController.GroundLift, coin.transform.position.Y, 3);
        float x = coin.transform.position.X;
        Run(0.5f);
        // Two units in half a second means the coin drifts left at 4 units a second with the
        // ground.
        Assert.Equal(x - 2f, coin.transform.position.X, 0.1f);
        gp.backgroundSpeed = 0f;
        // A short run lets the stopped background reach the coin before its resting place is
        // noted.
        Run(0.1f);
        x = coin.transform.position.X;
        Run(0.5f);
        Assert.Equal(x, coin.transform.position.X, 3);
    }

    [Fact]
    public void WithoutTheMagnetACoinIsCreditedInTheFrameItIsTouched()
    {
        var coin = Drop(MoneyName.Coin, new Vector3(0f, 1f, 0f));
        Run(0.2f);
        Zone(coin.transform.position, 0.5f);
        rt.Step(Dt);
        Assert.Equal(MoneyTemplates.CoinValue, gp.coin);
        Assert.False(coin.IsAlive());
        Assert.Equal(0, gp.ruby);
    }

    [Fact]
    public void WithTheMagnetACoinFliesToTheZoneAndIsCreditedThere()
    {
        gp.moneyMagnet = true;
        var coin = LandedCoin();
        var p = coin.transform.position;
        // The zone's edge reaches 0.2 units past the coin's centre, so they touch in the next step
        // while the coin still has 2.3 units to fly.
        var zone = Zone(p + new Vector3(2.3f, 0f, 0f), 2.5f);
        rt.Step(Dt);
        Assert.True(coin.isCollected);
        Assert.Equal(0, gp.coin);
        rt.Step(Dt);
        rt.Step(Dt);
        Assert.Equal(20f, coin.GetComponent<Rigidbody2D>()!.velocity.Length(), 2);
        float t = RunUntil(() => gp.coin > 0, 1f);
        Assert.Equal(MoneyTemplates.CoinValue, gp.coin);
        // With a reach of 0.35 the coin has about 1.95 units to cover, roughly 0.1 seconds at 20
        // units a second.
        Assert.InRange(t, 0.05f, 0.2f);
        Assert.True(Vector3.Distance(coin.transform.position, zone.position) <= 0.35f + 20f * Dt);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(30)]
    [InlineData(20)]
    public void WithTheMagnetCoinsFlyingToAStillZoneAllArrive(int framesPerSecond)
    {
        // A frame's flight is longer than the reach: coins once stepped over it again and again, circling a
        // tank that stood still (a battle that could not end), more of them the slower the frames.
        gp.moneyMagnet = true;
        var coins = new List<MoneyDropController>();
        for (int i = 0; i < 36; i++)
        {
            // A spiral in steps of 10 degrees, from 0.5 to 2.25 units out, all inside the zone's
            // radius of 4. It gives the coins many different distances and headings.
            float a = i * MathF.PI / 18f, r = 0.5f + 0.05f * i;
            coins.Add(Drop(MoneyName.Coin, new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), 0f)));
        }
        Zone(Vector3.Zero, 4f);
        // The half-second tumble, then a flight of a few units at 20 units a second.
        for (int f = 0; f < framesPerSecond * 6 / 5; f++) rt.Step(1f / framesPerSecond);
        Assert.All(coins, c => Assert.False(c.IsAlive()));
        Assert.Equal(coins.Count * MoneyTemplates.CoinValue, gp.coin);
    }

    [Fact]
    public void WithTheMagnetACoinOnTheCircleItOnceKeptToArrives()
    {
        // Where three coins of a headless campaign circled a still tank for good, 1/3 unit off the zone.
        gp.moneyMagnet = true;
        var coin = Drop(MoneyName.Coin, new Vector3(4f, 0f, 0f));
        var zone = Zone(new Vector3(-6f, 0f, 0f), 11f);
        // The zone starts 10 units away but reaches as far as x = 5, so the coin is collected and
        // still well short of the centre after 0.6 seconds.
        Run(0.6f);
        Assert.True(coin.IsAlive() && coin.isCollected);
        Assert.Equal(2f, coin.velocity.Length(), 3);
        // The offset is 1/3 unit long and the heading is 60 degrees off the centre. A straight
        // step of 1/3 unit would therefore end 1/3 unit away again, at about (0.276, -0.186), and
        // could repeat for ever.
        coin.transform.position = zone.position + new Vector3(0.29950f, 0.14632f, 0f);
        coin.velocity = new Vector2(-0.13822f, -1.99522f);
        RunUntil(() => !coin.IsAlive(), 0.1f);
        Assert.Equal(MoneyTemplates.CoinValue, gp.coin);
    }

    [Fact]
    public void WithTheMagnetAPieceThatCannotReachTheZoneIsCreditedAfterItsLongestFlight()
    {
        gp.moneyMagnet = true;
        var coin = LandedCoin();
        Zone(coin.transform.position + new Vector3(2.3f, 0f, 0f), 2.5f);
        rt.Step(Dt);
        Assert.True(coin.isCollected);
        // With no speed the coin cannot close the distance, so only the flight time limit can
        // credit it.
        coin.speed = 0f;
        float t = RunUntil(() => gp.coin > 0, MoneyDropController.MaxFlightTime + 0.1f);
        Assert.InRange(t, MoneyDropController.MaxFlightTime - 0.1f, MoneyDropController.MaxFlightTime + 0.1f);
        Assert.Equal(MoneyTemplates.CoinValue, gp.coin);
    }

    [Fact]
    public void RubiesCountAsRubiesAndPaperAsCoins()
    {
        var ruby = Drop(MoneyName.Ruby, Vector3.Zero);
        var paper = Drop(MoneyName.Paper, new Vector3(3f, 0f, 0f));
        rt.Step(Dt);
        ruby.DestroyMoney();
        paper.DestroyMoney();
        // The second call must not credit the note again.
        paper.DestroyMoney();
        Assert.Equal(MoneyTemplates.RubyValue, gp.ruby);
        Assert.Equal(MoneyTemplates.PaperValue, gp.coin);
    }

    [Fact]
    public void AnUntouchedNoteFadesAwayAfterLandingAndCreditsNothing()
    {
        var note = (PaperMoneyController)Drop(MoneyName.Paper, new Vector3(8f, -2.5f, 0f));
        RunUntil(() => note.isTouchedGround, 10f);
        // The note outlives its destroyTime by between 0.9 and 1.2 seconds, the stretch in which
        // it fades.
        Run(0.9f + note.destroyTime);
        Assert.True(note.IsAlive());
        Run(0.3f);
        Assert.False(note.IsAlive());
        Assert.Equal(0, gp.coin);
    }
}
