using Thunderflak.Engine;

namespace Thunderflak.Game;

/// <summary>
/// The battle controller, reached by every battle object through <see cref="Instance"/>. Only one lives at a
/// time: a second copy removes its own object.
/// </summary>
public class GameplayController : Behaviour
{
    private static GameplayController? instance;

    /// <summary>The running battle's controller, or none outside a battle.</summary>
    public static GameplayController? Instance => instance.IsAlive() ? instance : null;

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The stored control scheme changed; the battle fills this in (shows or hides its pads).</summary>
    public virtual void ControlTypeChange() { }

    /// <summary>The stored size of one pad changed (left: the moving pad); the battle fills this in.</summary>
    public virtual void UpdatePadSize(bool isLeftPad) { }

    /// <summary>The stored position of one pad changed (left: the moving pad); the battle fills this in.</summary>
    public virtual void UpdatePadPos(bool isLeftPad) { }
}
