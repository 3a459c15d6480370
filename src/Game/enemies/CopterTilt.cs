using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Game;

/// <summary>Leans a helicopter into its motion, following its animator's "velocityX".</summary>
public sealed class CopterTilt : Behaviour
{
    /// <summary>Degrees of lean at full sideways speed.</summary>
    public float maxLean = 14f;
    /// <summary>How quickly the lean follows, per second.</summary>
    public float response = 5f;

    [NonCopied] private Animator? animator;
    private float lean;

    protected override void Awake() => animator = GetComponent<Animator>();

    protected override void Update()
    {
        if (!animator.IsAlive()) return;
        float target = -Math.Clamp(animator.GetFloat(MedCopterController.VelocityXParameter), -1f, 1f) * maxLean;
        lean += (target - lean) * Math.Min(1f, response * Time.deltaTime);
        transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, lean * (MathF.PI / 180f));
    }
}
