using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;

namespace Thunderflak.Game.Enemies;

/// <summary>
/// Lays scenery along the ground: a few props across the view at the start, then a new one coming in at
/// the right edge every few units of scrolled ground. The props drift away on their own.
/// </summary>
public sealed class GroundPropSpawner : Behaviour
{
    public GameObject[] props = [];
    /// <summary>Ground distance between props, world units.</summary>
    public float minGap = 3f;
    public float maxGap = 8f;

    private float untilNext;
    private bool started;

    /// <summary>The first props, in the first frame step (the play area is measured by then).</summary>
    private void LayOut(GameplayController gp)
    {
        started = true;
        for (float x = gp.screen_minX + Engine.Random.Range(0f, minGap); x < gp.screen_maxX; x += Engine.Random.Range(minGap, maxGap))
            Spawn(x);
        untilNext = Engine.Random.Range(minGap, maxGap);
    }

    protected override void Update()
    {
        var gp = GameplayController.Instance;
        if (props.Length == 0 || gp == null) return;
        if (!started)
        {
            LayOut(gp);
            return;
        }
        untilNext -= gp.groundSpeed * gp.backgroundSpeed * Time.deltaTime;
        if (untilNext > 0f) return;
        untilNext = Engine.Random.Range(minGap, maxGap);
        Spawn(null);
    }

    /// <summary>A prop at x, or (no x) just past the right edge of its band so it slides in.</summary>
    private void Spawn(float? x)
    {
        var gp = GameplayController.Instance!;
        var template = props[Engine.Random.Range(0, props.Length - 1)];
        var go = Instantiate(template, new Vector3(x ?? gp.screen_maxX, gp.screen_minY, 0f), Quaternion.Identity, transform);
        var prop = go.GetComponent<AutoScrollingGameObject>();
        if (x == null && prop != null)
        {
            var p = go.transform.position;
            go.transform.position = new Vector3(prop.maxX, p.Y, p.Z);
        }
    }
}
