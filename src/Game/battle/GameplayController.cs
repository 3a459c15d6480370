using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Enemies;
using Thunderflak.Game.Tank;

namespace Thunderflak.Game.Battle;

/// <summary>
/// The battle controller, reached by every battle object through <see cref="Instance"/>. It knows the play
/// area, the battle state, the tank and the four containers of live battle objects; it turns the player's
/// input into tank commands, counts the battle and fires the nukes. Only one lives at a time: a second
/// copy removes its own object.
/// </summary>
public partial class GameplayController : Behaviour
{
    private static GameplayController? instance;

    // A controller of a run that has been replaced (each test starts a fresh one) does not count.
    static GameplayController() => RunState.Register(() => instance = null);

    /// <summary>The running battle's controller, or none outside a battle.</summary>
    public static GameplayController? Instance => instance.IsAlive() ? instance : null;

    public BoxCollider2D? ground;
    public GameObject? targetImg;
    public GameObject? startPoint;
    public TankTrack? tankTrack;
    public CraftCreatingController? craftCreatingController;
    /// <summary>The player's tank; none until it is created.</summary>
    public TankController? tank;

    public GameplayState gameplayState = GameplayState.Prepare;
    public float screen_minX, screen_maxX;
    /// <summary>Top surface of the ground.</summary>
    public float screen_minY;
    public float screen_maxY;
    /// <summary>World units per second at which ground-bound objects scroll left.</summary>
    public float groundSpeed = 4f;
    /// <summary>Multiplier of all scrolling: 1 in battle, 0 once the tank is parked at the gas station.</summary>
    public float backgroundSpeed = 1f;

    public int craftDestroyed;
    public int craftCreated;
    public int nukeRemain;
    /// <summary>Super skills started in this battle (the battle line's super_skills).</summary>
    public int superSkillsFired;
    /// <summary>The same, by weapon index.</summary>
    public readonly int[] superSkillsByWeapon = new int[WeaponIndex.Count];
    public int coin;
    public int ruby;
    public int rankPoint;
    public bool coinBonus;
    public bool moneyMagnet;
    public ControlType controlType = (ControlType)PrefKeys.ControlTypeDefault;

    public Transform? _Crafts;
    public Transform? _Tank;
    public Transform? _Arms;
    public Transform? _Money;

    public bool canUseNuke = true;
    public bool isTouching;
    public Vector3 mousePos;

    /// <summary>Seconds of game time before a fired nuke can be fired again.</summary>
    public const float NukeCooldown = 4f;

    protected override void Awake()
    {
        if (Instance != null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        groundSpeed = 4f;
        backgroundSpeed = 1f;
        FindSiblings();
        Input.multiTouchEnabled = true;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

}
