using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Game.Enemies;

/// <summary>
/// Leans a helicopter into its motion: the medium helicopter follows its animator's "velocityX", the
/// straight-flying ones their own velocity. The health bar over it stays level.
/// </summary>
public sealed class CopterTilt : Behaviour
{
    /// <summary>Degrees of lean at full sideways speed.</summary>
    public float maxLean = 14f;
    /// <summary>How quickly the lean follows, per second.</summary>
    public float response = 5f;

    [NonCopied] private Animator? animator;
    [NonCopied] private GameObjectController? mover;
    private float lean;

    protected override void Awake()
    {
        mover = GetComponent<GameObjectController>();
        animator = mover is MedCopterController ? GetComponent<Animator>() : null;
    }

    protected override void Update()
    {
        float vx = animator.IsAlive() ? animator.GetFloat(MedCopterController.VelocityXParameter) : mover.IsAlive() ? mover.velocity.X : 0f;
        float target = -Math.Clamp(vx, -1f, 1f) * maxLean;
        lean += (target - lean) * Math.Min(1f, response * Time.deltaTime);
        transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, lean * (MathF.PI / 180f));
        // The body leans; its small health bar stays level.
        if (mover is CraftController craft)
        {
            if (craft.hpBar.IsAlive()) craft.hpBar.rotation = Quaternion.Identity;
            if (craft.hpBarFrame.IsAlive()) craft.hpBarFrame.transform.rotation = Quaternion.Identity;
        }
    }
}
