/*
 * Sets up a body, steps the runtime and compares position, velocity or trigger reports with values
 * worked out by hand. Run covers a whole second, while Step advances a single frame, which lets a
 * test look at the velocity between frames.
 */
using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Tests.Physics;

public sealed class BodyTests : PhysicsTest
{
    [Theory]
    // body type, gravity scale, expected x and y after one second at 60 frames
    [InlineData(RigidbodyType2D.Kinematic, 1f, 2f, 0f)]
    [InlineData(RigidbodyType2D.Static, 1f, 0f, 0f)]
    [InlineData(RigidbodyType2D.Dynamic, 0f, 2f, 0f)]
    [InlineData(RigidbodyType2D.Dynamic, 1f, 2f, -4.9817f)]  // semi-implicit steps: g dt² n (n + 1) / 2
    public void Bodies_move_by_velocity_and_dynamic_ones_fall(RigidbodyType2D type, float gravityScale, float x, float y)
    {
        var go = new GameObject("money");
        var body = go.AddComponent<Rigidbody2D>();
        body.bodyType = type;
        body.gravityScale = gravityScale;
        body.velocity = new Vector2(2, 0);
        Physics2D.gravity = new Vector2(0, -9.8f);

        rt.Run(1f);

        Assert.Equal(x, go.transform.position.X, 3);
        // With n = 60 and dt = 1/60 the fall is 9.8 * 1830 / 3600 = 4.9817. Exact integration
        // would give 4.9, so three decimals are enough to tell the two apart.
        Assert.Equal(y, go.transform.position.Y, 3);
    }

    [Fact]
    public void Impulse_changes_velocity_at_once_and_force_acts_over_the_step()
    {
        var body = new GameObject("wreck").AddComponent<Rigidbody2D>();
        body.gravityScale = 0;
        body.mass = 2;

        // The change is impulse / mass = 4 / 2 = 2, and it must show before any step runs.
        body.AddForce(new Vector2(4, 0), ForceMode2D.Impulse);
        Assert.Equal(new Vector2(2, 0), body.velocity);

        body.AddForce(new Vector2(0, 120));
        rt.Step(Frame);
        Assert.Equal(1f, body.velocity.Y, 4); // 120 / 2 * 1/60
        rt.Step(Frame);
        Assert.Equal(1f, body.velocity.Y, 4); // a force lasts one step

        // A kinematic body ignores the impulse; otherwise X would become 2 + 100 / 2 = 52.
        body.bodyType = RigidbodyType2D.Kinematic;
        body.AddForce(new Vector2(100, 0), ForceMode2D.Impulse);
        Assert.Equal(2f, body.velocity.X);
    }

    [Fact]
    public void Switched_off_body_stops_and_takes_its_colliders_out()
    {
        var shell = Box("shell", Vector2.Zero, new Vector2(0.2f, 0.2f));
        var body = Body(shell, new Vector2(6, 0));
        Box("target", new Vector2(0.3f, 0), Vector2.One, trigger: false);
        rt.Step(Frame);
        // The first step already reported the overlap, so the journal is emptied to leave just
        // what switching off causes. The velocity stays at 6, which would carry the shell another
        // 0.1 if the body still moved.
        Journal.Clear();

        body.simulated = false;
        var at = shell.transform.position;
        rt.Step(Frame);

        Assert.Equal(at, shell.transform.position);
        Assert.Equal(["shell:Exit:target", "target:Exit:shell"], Journal);
    }
}
