using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;

namespace Thunderflak.Game.Enemies;

/// <summary>Puts a background layer in place when the battle starts: on the ground line, or centred on the camera.</summary>
public sealed class BgAnchor : Behaviour
{
    /// <summary>True: y is measured from the ground's top surface; false: from the camera's centre.</summary>
    public bool toGround;
    public Vector2 offset;

    private bool placed;

    // Placed in the first frame step, once the battle controller's own start has measured the play area.
    protected override void Update()
    {
        if (placed) return;
        placed = true;
        var cam = Camera.main;
        var gp = GameplayController.Instance;
        float cx = cam.IsAlive() ? cam.transform.position.X : 0f;
        float y = toGround ? (gp?.screen_minY ?? -3.5f) : cam.IsAlive() ? cam.transform.position.Y : 0f;
        var p = transform.position;
        transform.position = new Vector3(cx + offset.X, y + offset.Y, p.Z);
    }
}
