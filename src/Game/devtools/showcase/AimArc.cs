/*
 * Traces the shell's ballistic curve in LateUpdate, starting at the muzzle and aimed by the gun's
 * z angle, and passes it to the LineRenderer on the same object. It does nothing while any of the
 * three is missing.
 */
using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Game.Devtools.Showcase;

/// <summary>Draws the shell's path from the muzzle as a many-point line, fading along its length.</summary>
public sealed class AimArc : Behaviour
{
    public Transform? muzzle;
    public Transform? gun;
    public float shellSpeed = 9f;
    public float gravity = 9.8f;
    public int points = 24;
    public float seconds = 1.1f;
    private Vector3[] buffer = [];

    protected override void LateUpdate()
    {
        var line = GetComponent<LineRenderer>();
        if (line == null || !muzzle.IsAlive() || !gun.IsAlive()) return;
        if (buffer.Length != points) buffer = new Vector3[points];
        float a = gun.eulerAngles.Z * MathF.PI / 180f;
        var v = new Vector2(MathF.Cos(a), MathF.Sin(a)) * shellSpeed;
        var p0 = muzzle.position;
        for (int i = 0; i < points; i++)
        {
            // Spaces the samples evenly from 0 to seconds inclusive, so points must be at least 2.
            float t = seconds * i / (points - 1);
            buffer[i] = new Vector3(p0.X + v.X * t, p0.Y + v.Y * t - 0.5f * gravity * t * t, 0);
        }
        line.positionCount = points;
        line.SetPositions(buffer);
    }
}
