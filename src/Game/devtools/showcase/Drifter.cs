/*
 * Drifts its object along local x and wraps it at either edge, with an optional bob around the y
 * recorded in Start.
 */
using Thunderflak.Engine;

namespace Thunderflak.Game.Devtools.Showcase;

/// <summary>Moves along x and wraps around the view (clouds, passing crafts); may bob up and down.</summary>
public sealed class Drifter : Behaviour
{
    public float speed = -0.4f;
    public float wrapHalfWidth = 11f;
    public float bobAmplitude;
    public float bobSpeed = 1f;
    private float baseY;
    private float phase;

    protected override void Start()
    {
        baseY = transform.localPosition.Y;
        // Objects that start at different x bob out of step.
        phase = transform.localPosition.X;
    }

    protected override void Update()
    {
        var p = transform.localPosition;
        p.X += speed * Time.deltaTime;
        // Shifting by the full width keeps the overshoot: -11.1 becomes 10.9.
        if (p.X < -wrapHalfWidth) p.X += 2 * wrapHalfWidth;
        if (p.X > wrapHalfWidth) p.X -= 2 * wrapHalfWidth;
        if (bobAmplitude != 0) p.Y = baseY + bobAmplitude * MathF.Sin(Time.time * bobSpeed + phase);
        transform.localPosition = p;
    }
}
