/*
 * Checks which collider pairs produce trigger reports, who receives them and in which order. Most
 * tests build overlapping or moving objects with the PhysicsTest helpers, call rt.Step and compare
 * the shared Journal. A contact opens with Enter, repeats Stay each frame and closes with Exit, so
 * tests that look at a later phase step once and clear the journal first.
 */
using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Tests.Physics;

public sealed class TriggerTests : PhysicsTest
{
    [Fact]
    public void Mover_enters_stays_and_exits_and_both_sides_hear_it()
    {
        // A 0.2 box moving right at 6 u/s (0.1 a frame) through a 1-unit trigger at x = 1.
        var shell = Box("shell", new Vector2(0, 0), new Vector2(0.2f, 0.2f));
        Body(shell, new Vector2(6, 0));
        Box("target", new Vector2(1, 0), Vector2.One, trigger: false);

        var perFrame = new List<string>();
        for (int i = 0; i < 25; i++)
        {
            // Index i holds the reports of frame i + 1. Clearing after each frame keeps them
            // apart.
            rt.Step(Frame);
            perFrame.Add(string.Join(",", Journal));
            Journal.Clear();
        }

        // The shell reaches x = 0.4 (edges touch at 0.4 + 0.1 = 0.5) on frame 4 and leaves after x = 1.6.
        Assert.Equal("shell:Enter:target,target:Enter:shell", perFrame[3]);
        Assert.Equal("", perFrame[2]);
        // The slice covers frames 5 to 16. At x = 1.6 on frame 16 the edges still touch, which
        // counts as contact, so the Exit comes on frame 17.
        Assert.All(perFrame[4..16], f => Assert.Equal("shell:Stay:target,target:Stay:shell", f));
        Assert.Equal("shell:Exit:target,target:Exit:shell", perFrame[16]);
        Assert.All(perFrame[17..], f => Assert.Equal("", f));
    }

    [Fact]
    public void Reports_reach_the_body_object_when_the_collider_sits_on_a_child()
    {
        // The craft has a log and a body but no collider; the collider is on the child, which has
        // its own log.
        var craft = Thing("craft", new Vector2(0, 0));
        Body(craft.transform);
        var point = new GameObject("point");
        point.transform.SetParent(craft.transform, false);
        point.AddComponent<TriggerLog>();
        point.AddComponent<CircleCollider2D>().isTrigger = true;
        Circle("bolt", new Vector2(0.2f, 0), 0.1f);

        rt.Step(Frame);

        // The collider's own object hears first, then the object with its body, then the other
        // side. The bolt is told of "point", the collider it met, and not of the craft that owns
        // the body.
        Assert.Equal(["point:Enter:bolt", "craft:Enter:bolt", "bolt:Enter:point"], Journal);
    }

    [Fact]
    public void Copies_of_a_template_join_the_physics_and_the_template_stays_out()
    {
        var template = GameObject.CreateTemplate("craft");
        template.AddComponent<TriggerLog>();
        template.AddComponent<CircleCollider2D>().isTrigger = true;
        template.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        // The copies must carry over the trigger flag and the body along with the log. The far
        // copy stands clear of the gate, so it matters just for the body count.
        var near = EngineObject.Instantiate(template, new Vector3(0, 0, 0), Quaternion.Identity);
        near.name = "near";
        EngineObject.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity).name = "far";
        Box("gate", new Vector2(0.6f, 0), new Vector2(0.5f, 0.5f));

        rt.Step(Frame);

        Assert.Equal(["near:Enter:gate", "gate:Enter:near"], Journal);
        // Two copies make two bodies; a third would mean that the template had joined.
        Assert.Equal(2, rt.physics.bodies.Count);
    }

    public static TheoryData<bool, bool, bool, bool, bool, bool> PairRules => new()
    {
        // body A, body B, trigger A, trigger B, layers ignored, expected contact
        { true, false, true, false, false, true },   // trigger with a body against scenery
        { false, true, true, false, false, true },   // the body may be on either side
        { true, true, true, true, false, true },
        { false, false, true, true, false, false },  // no body on either side: never
        { true, true, false, false, false, false },  // no trigger: a collision, not reported
        { true, false, true, false, true, false },   // the layers do not meet
    };

    [Theory]
    [MemberData(nameof(PairRules))]
    public void Contact_needs_a_trigger_a_body_and_meeting_layers(bool bodyA, bool bodyB, bool trigA, bool trigB, bool ignored, bool expected)
    {
        int bullet = LayerMask.NameToLayer("TankBullet"), enemy = LayerMask.NameToLayer("Enemy");
        var a = Box("a", Vector2.Zero, Vector2.One, trigA, bullet);
        // The circle reaches left to x = 0.4 and the box right to 0.5, so the shapes overlap in
        // every row and only the rules decide.
        var b = Circle("b", new Vector2(0.9f, 0), 0.5f, trigB, enemy);
        if (bodyA) Body(a);
        if (bodyB) Body(b);
        if (ignored) Physics2D.IgnoreLayerCollision(bullet, enemy);

        rt.Step(Frame);

        Assert.Equal(expected, Journal.Contains("a:Enter:b"));
        Assert.Equal(expected, Journal.Contains("b:Enter:a"));
        // One Enter for each side and nothing else, so a doubled report fails as well.
        Assert.Equal(expected ? 2 : 0, Journal.Count);
    }

    [Fact]
    public void Colliders_of_one_body_do_not_meet_each_other()
    {
        var tank = Box("tank", Vector2.Zero, Vector2.One);
        Body(tank);
        var zone = new GameObject("zone");
        zone.transform.SetParent(tank.transform, false);
        // The zone has no body of its own and belongs to the tank's. Both colliders are triggers
        // and they overlap, so a report to the tank would show in its log.
        zone.AddComponent<CircleCollider2D>().isTrigger = true;

        rt.Step(Frame);

        Assert.Empty(Journal);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("destroy collider")]
    public void Leaving_the_physics_ends_the_contact_with_an_exit_to_the_other_side(string how)
    {
        var tank = Box("tank", Vector2.Zero, Vector2.One);
        Body(tank);
        var gate = Box("gate", new Vector2(0.5f, 0), Vector2.One);
        // Opens the contact, so that what follows is its end and not a first meeting.
        rt.Step(Frame);
        Journal.Clear();

        switch (how)
        {
            case "disable": gate.enabled = false; break;
            case "deactivate": gate.gameObject.SetActive(false); break;
            case "destroy": EngineObject.Destroy(gate.gameObject); break;
            default: EngineObject.Destroy(gate); break;
        }
        // The first step shows an Exit at once for a switched-off gate, but still a Stay for a
        // destroyed one, whose Exit needs the second step. For the switched-off gate the second
        // step must add nothing.
        rt.Step(Frame);
        rt.Step(Frame);

        // A removal takes effect at the end of the frame, so that frame still reports the contact.
        // A removed or switched-off object hears nothing; a live object whose collider went away still does.
        var expected = new List<string>();
        // The prefix matches both "destroy" and "destroy collider".
        if (how.StartsWith("destroy")) expected.AddRange(["tank:Stay:gate", "gate:Stay:tank"]);
        expected.Add("tank:Exit:gate");
        // In these two cases the gate's object stays active and keeps its log, so it hears the
        // Exit too.
        if (how is "disable" or "destroy collider") expected.Add("gate:Exit:tank");
        Assert.Equal(expected, Journal);
        Assert.Equal(0, rt.physics.ContactCount);
    }

    [Fact]
    public void Switched_back_on_the_contact_starts_again()
    {
        var tank = Box("tank", Vector2.Zero, Vector2.One);
        Body(tank);
        var gate = Box("gate", new Vector2(0.5f, 0), Vector2.One);
        rt.Step(Frame);
        // The step after this ends the contact. Without it the gate would be back before the
        // physics noticed, and the test would not show a new Enter.
        gate.gameObject.SetActive(false);
        rt.Step(Frame);
        Journal.Clear();

        gate.gameObject.SetActive(true);
        rt.Step(Frame);

        Assert.Equal(["tank:Enter:gate", "gate:Enter:tank"], Journal);
    }

    [Fact]
    public void Nothing_is_reported_while_game_time_stands_still()
    {
        var tank = Box("tank", Vector2.Zero, Vector2.One);
        Body(tank, new Vector2(1, 0));
        Box("gate", new Vector2(0.5f, 0), Vector2.One);
        // The boxes overlap from the start and the tank has a velocity, so with time running the
        // first step would both report an Enter and move it.
        Time.timeScale = 0;
        rt.Step(Frame);
        rt.Step(Frame);

        Assert.Empty(Journal);
        Assert.Equal(0f, tank.transform.position.X);
    }

    /// <summary>
    /// From x = 0 the frames end at 2.33, 4.67, 7 and so on. A target at 3.5 spans 3.35 to 3.65,
    /// between two of these places, so testing the end positions alone would miss it; the path in
    /// between must be tested.
    /// </summary>
    public static TheoryData<string, float, float> FastMovers => new()
    {
        // projectile shape, start x, target x: 70 u/s at 30 fps moves 2.33 units a frame
        { "box", 0f, 1.3f },
        { "box", 0f, 3.5f },
        { "circle", 0f, 1.3f },
        { "circle", 0.7f, 5.9f },
        { "circle", 0f, 12.05f },
    };

    [Theory]
    [MemberData(nameof(FastMovers))]
    public void Fast_projectile_does_not_pass_through_a_small_target(string shape, float startX, float targetX)
    {
        Collider2D shell = shape == "box"
            ? Box("shell", new Vector2(startX, 0), new Vector2(0.1f, 0.05f))
            : Circle("shell", new Vector2(startX, 0), 0.05f);
        Body(shell, new Vector2(70, 0));
        // The target spans y from -0.05 to 0.25, so the shell's path along y = 0 runs through it.
        Box("target", new Vector2(targetX, 0.1f), new Vector2(0.3f, 0.3f), trigger: false);

        for (int i = 0; i < 10; i++) rt.Step(1f / 30f);

        // Exactly one of each: a hit found along the path must neither repeat in the next frame
        // nor stay open.
        Assert.Equal(1, Journal.Count(e => e == "shell:Enter:target"));
        Assert.Equal(1, Journal.Count(e => e == "shell:Exit:target"));
    }

    [Fact]
    public void Fast_projectile_passing_beside_a_target_does_not_touch_it()
    {
        var shell = Circle("shell", Vector2.Zero, 0.05f);
        Body(shell, new Vector2(70, 0));
        // The target's lower edge is at 0.1 and the shell's top at 0.05. The swept path must not
        // be widened enough to close that gap.
        Box("target", new Vector2(3.5f, 0.25f), new Vector2(0.3f, 0.3f), trigger: false);

        for (int i = 0; i < 10; i++) rt.Step(1f / 30f);

        Assert.Empty(Journal);
    }

    /// <summary>
    /// At 45 degrees the beam's bounds reach (1 + 0.1) * 0.7071 = 0.778 on each axis. The point
    /// (0.6, -0.6) is inside them but 0.85 from the beam's long axis, far more than 0.1 + 0.05, so
    /// a test of bounds alone would report it.
    /// </summary>
    public static TheoryData<string, float, float, float, bool> RotatedBoxes => new()
    {
        // other shape at (x, y) against a 2 x 0.2 box turned by the angle, at the origin
        { "circle", 45f, 0.6f, 0.6f, true },    // on the diagonal
        { "circle", 45f, 0.6f, -0.6f, false },  // inside the turned box's bounds, off its shape
        { "circle", 0f, 0.8f, -0.1f, true },
        { "box", 45f, 0.6f, 0.6f, true },
        { "box", 45f, 0.7f, -0.7f, false },
        { "box", 90f, 0f, 0.95f, true },        // the long side now points up
        { "box", 90f, 0.95f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(RotatedBoxes))]
    public void Turned_box_overlaps_by_its_true_shape(string shape, float angle, float x, float y, bool expected)
    {
        var beam = Box("beam", Vector2.Zero, new Vector2(2f, 0.2f));
        beam.transform.rotation = Quaternion.AngleZ(angle);
        Collider2D other = shape == "box"
            ? Box("other", new Vector2(x, y), new Vector2(0.1f, 0.1f))
            : Circle("other", new Vector2(x, y), 0.05f);
        Body(other);

        rt.Step(Frame);

        // The report, the collider's query and the body's query must give the same answer.
        Assert.Equal(expected, Journal.Contains("beam:Enter:other"));
        Assert.Equal(expected, beam.IsTouching(other));
        Assert.Equal(expected, other.attachedRigidbody!.IsTouching(beam));
    }

    [Fact]
    public void Exception_in_one_receiver_is_logged_and_the_others_still_hear()
    {
        // With rethrowing off, the runtime counts the exception and carries on, so the step
        // returns and the journal can be checked.
        rt.RethrowExceptions = false;
        var tank = Box("tank", Vector2.Zero, Vector2.One);
        Body(tank);
        tank.gameObject.AddComponent<Thrower>();
        Box("gate", new Vector2(0.5f, 0), Vector2.One);

        rt.Step(Frame);

        Assert.Equal(1, rt.ExceptionCount);
        // The tank's side is told first, so the gate's entry shows that delivery went on after the
        // throw.
        Assert.Equal(["tank:Enter:gate", "gate:Enter:tank"], Journal);
    }

    /// <summary>
    /// Just Enter throws, so the single step above gives a count of exactly one.
    /// </summary>
    private sealed class Thrower : Behaviour
    {
        protected internal override void OnTriggerEnter2D(Collider2D other) => throw new InvalidOperationException("boom");
    }
}
