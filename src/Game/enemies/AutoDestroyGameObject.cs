using Thunderflak.Engine;

namespace Thunderflak.Game.Enemies;

/// <summary>Removes its object after a fixed time (effects, debris).</summary>
public sealed class AutoDestroyGameObject : Behaviour
{
    public float destroyTime = 1f;

    protected override void Update()
    {
        destroyTime -= Time.deltaTime;
        if (destroyTime < 0f) Destroy(gameObject);
    }
}
