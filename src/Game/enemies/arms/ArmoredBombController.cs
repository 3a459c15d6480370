using System.Collections;
using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Game.Enemies.Arms;

/// <summary>A heavy bomb that drops straight down from under the craft, whichever way it flies.</summary>
public class ArmoredBombController : ArmsController
{
    /// <summary>The bomb clears the craft's belly before it falls.</summary>
    public const float DropOffset = 0.15f;

    protected override IEnumerator MovingTrajectory(bool direction)
    {
        transform.position -= new Vector3(0f, DropOffset, 0f);
        velocity = new Vector2(0f, -0.5f);
        FaceTravel();
        while (!isDestroyed)
        {
            yield return null;
            velocity.Y -= Time.deltaTime * gravity;
        }
    }
}
