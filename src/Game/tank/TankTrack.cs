using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;

namespace Thunderflak.Game.Tank;

/// <summary>
/// The track pressed into the ground behind the tank: a two-point line that grows while the tank advances
/// and scrolls away with the ground when it stands, backs up or is gone.
/// </summary>
public class TankTrack : Behaviour
{
    public LineRenderer? lineRenderer;
    public Transform? tank;
    public bool startGame;

    protected override void Awake() => PlaceAtLeftEdge();

    public void SetTank(Transform newTank)
    {
        // The drawer may have been made before the play area was known; nothing has moved yet.
        if (!startGame) PlaceAtLeftEdge();
        tank = newTank;
        startGame = true;
    }

    private void PlaceAtLeftEdge()
    {
        lineRenderer ??= GetComponent<LineRenderer>();
        if (lineRenderer == null) return;
        var gp = GameplayController.Instance;
        var start = new Vector3(gp?.screen_minX ?? 0f, gp?.screen_minY ?? 0f, 0f);
        lineRenderer.positionCount = 2;
        lineRenderer.SetPosition(0, start);
        lineRenderer.SetPosition(1, start);
    }

    protected override void Update()
    {
        if (!startGame || lineRenderer == null) return;
        var gp = GameplayController.Instance;
        float step = (gp?.groundSpeed ?? 0f) * Time.deltaTime;
        float y = gp?.screen_minY ?? 0f;
        var left = lineRenderer.GetPosition(0);
        var right = lineRenderer.GetPosition(1);
        float rightX = right.X - step;
        if (tank.IsAlive() && tank.position.X > right.X) rightX = tank.position.X;
        lineRenderer.SetPosition(0, new Vector3(left.X - step, y, 0f));
        lineRenderer.SetPosition(1, new Vector3(rightX, y, 0f));
    }
}
