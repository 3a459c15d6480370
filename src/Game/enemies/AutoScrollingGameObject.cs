using System.Numerics;
using Thunderflak.Game.Battle;

namespace Thunderflak.Game.Enemies;

/// <summary>A ground prop that drifts left with the ground and stops when the scrolling stops.</summary>
public class AutoScrollingGameObject : GameObjectController
{
    /// <summary>True keeps the normal band (removed once off screen); false with no bound keeps it forever.</summary>
    public bool isDestroyable = true;

    protected override void Awake()
    {
        base.Awake();
        if (!hasBound && !isDestroyable)
        {
            minX = float.MinValue;
            maxX = float.MaxValue;
        }
        if (speed <= 0f) speed = GameplayController.Instance?.groundSpeed ?? 4f;
    }

    protected override void Update()
    {
        velocity = new Vector2(-(GameplayController.Instance?.backgroundSpeed ?? 1f), 0f);
        base.Update();
    }
}
