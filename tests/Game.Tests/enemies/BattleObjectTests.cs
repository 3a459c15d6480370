/*
 * Checks the base battle object and the scrolling and timed helpers on bare objects, without real
 * enemy content. Thing builds a template with the needed components, Make places a live copy at a
 * given x, and the test then steps the engine and looks at position, colour or survival. The
 * screen edges MinX and MaxX and the battle settings in gp are inherited from the base class.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Enemies;

namespace Thunderflak.Tests.Enemies;

/// <summary>The base battle object's band, explosion and hit flash, and the scrolling helpers.</summary>
public sealed class BattleObjectTests : EnemyBattle
{
    /// <summary>
    /// The setup callback works on the template, not on the live copy, because limits such as maxX
    /// are already worked out when Make returns; setting hasBound later would come too late for
    /// them. The width matters too, as half of it shifts those limits.
    /// </summary>
    private static GameObject Thing<T>(float width, Action<T>? setup = null) where T : GameObjectController, new()
    {
        var t = GameObject.CreateTemplate(typeof(T).Name);
        t.AddComponent<SpriteRenderer>();
        t.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        t.AddComponent<BoxCollider2D>().size = new Vector2(width, 0.5f);
        var c = t.AddComponent<T>();
        setup?.Invoke(c);
        return t;
    }

    private T Make<T>(GameObject template, float x) where T : GameObjectController
    {
        var go = EngineObject.Instantiate(template, new Vector3(x, 0f, 0f), Quaternion.Identity);
        return go.GetComponent<T>()!;
    }

    /// <summary>
    /// An unbounded object may leave the screen completely: with width 2 the band reaches 1 unit
    /// past each edge. Standing exactly on the limit is still inside, and 0.01 beyond it the object
    /// is removed.
    /// </summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.01f, false)]
    public void AnUnboundedObjectGoesOnlyOnceBeyondItsBand(float beyond, bool stays)
    {
        var o = Make<GameObjectController>(Thing<GameObjectController>(2f), 0f);
        Assert.Equal(MaxX + 1f, o.maxX, 4);
        Assert.Equal(MinX - 1f, o.minX, 4);
        o.transform.position = new Vector3(o.maxX + beyond, 0f, 0f);
        rt.Step(Dt);
        Assert.Equal(stays, o.IsAlive());
    }

    [Fact]
    public void ABoundedObjectIsHeldAtItsEdgeAndKeepsItsVelocity()
    {
        // With hasBound the half width is taken off the band instead of added, so the whole body
        // stays visible. Equal minimum and maximum speeds of 3 turn the velocity of -1 set below
        // into -3, direction unchanged.
        var o = Make<GameObjectController>(Thing<GameObjectController>(2f, g => { g.hasBound = true; g.minSpeed = g.maxSpeed = 3f; }), 0f);
        Assert.Equal(MinX + 1f, o.minX, 4);
        o.velocity = new Vector2(-1f, 0f);
        Run(5f);
        Assert.True(o.IsAlive());
        // Put back at the edge in its frame step; the physics step that follows moves it one frame on.
        Assert.Equal(o.minX - 3f * Dt, o.transform.position.X, 3);
        Assert.Equal(new Vector2(-3f, 0f), o.GetComponent<Rigidbody2D>()!.velocity);
    }

    [Fact]
    public void AnObjectExplodesOnce()
    {
        var effect = GameObject.CreateTemplate("Boom");
        var o = Make<GameObjectController>(Thing<GameObjectController>(1f, g => g.explodeEffect = effect), 0f);
        o.Explode(Vector2.Zero);
        // The object is still there until the next step, so a second hit in the same frame can
        // reach it; isDestroyed keeps that call from making another effect.
        o.Explode(Vector2.Zero);
        Assert.True(o.isDestroyed);
        Assert.Single(SceneManager.GetActiveScene().GetRootGameObjects(), g => g.name == "Boom");
        rt.Step(Dt);
        Assert.False(o.IsAlive());
    }

    [Fact]
    public void TwoHitsMakeOneRedFlashEndingAFifthOfASecondAfterTheSecond()
    {
        var o = Make<GameObjectController>(Thing<GameObjectController>(1f), 0f);
        var look = o.GetComponent<SpriteRenderer>()!;
        o.ChangeObjectColor();
        rt.Step(Dt);
        Assert.Equal(GameObjectController.HitColor, look.color);
        Run(0.1f);
        o.ChangeObjectColor();
        // This is about 0.28 seconds after the first hit but only 0.18 after the second. Still
        // being red shows that the second hit restarted the 0.2 seconds; the next 0.05 take it
        // past the end.
        Run(0.18f);
        Assert.Equal(GameObjectController.HitColor, look.color);
        Run(0.05f);
        Assert.Equal(Color.white, look.color);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AScrollingPropLeavesOnlyWhenItMay(bool destroyable, bool staysForever)
    {
        var prop = Make<AutoScrollingGameObject>(Thing<AutoScrollingGameObject>(1f, s => s.isDestroyable = destroyable), 0f);
        Assert.Equal(gp.groundSpeed, prop.speed);
        Run(4f);
        Assert.Equal(staysForever, prop.IsAlive());
        // Shows that the surviving prop kept moving and did not simply stop at the edge.
        if (staysForever) Assert.True(prop.transform.position.X < MinX - 5f);
    }

    [Fact]
    public void ScrollingStandsStillWithoutBackgroundSpeed()
    {
        // Zeroed before the prop is made, so it never gets a moving frame and stays at x = 2.
        gp.backgroundSpeed = 0f;
        var prop = Make<AutoScrollingGameObject>(Thing<AutoScrollingGameObject>(1f), 2f);
        Run(1f);
        Assert.Equal(2f, prop.transform.position.X, 4);
    }

    [Fact]
    public void AnEffectWithNoTimeLeftGoesOnItsFirstFrame()
    {
        var fx = new GameObject("Fx");
        // Zero counts as already run out, not as no limit.
        fx.AddComponent<AutoDestroyGameObject>().destroyTime = 0f;
        rt.Step(Dt);
        Assert.False(fx.IsAlive());
    }
}
