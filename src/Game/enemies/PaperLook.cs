using Thunderflak.Engine;

namespace Thunderflak.Game.Enemies;

/// <summary>Shows the flat lying note once the animator's "TouchGround" flag is set, the fluttering one otherwise.</summary>
public sealed class PaperLook : Behaviour
{
    public Sprite? flying;
    public Sprite? lying;

    [NonCopied] private Animator? animator;
    [NonCopied] private SpriteRenderer? look;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        look = GetComponent<SpriteRenderer>();
    }

    protected override void Update()
    {
        if (!animator.IsAlive() || !look.IsAlive()) return;
        var want = animator.GetBool(PaperMoneyController.TouchGroundFlag) ? lying : flying;
        if (want != null && look.sprite != want) look.sprite = want;
    }
}
