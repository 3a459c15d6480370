using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Content.Boot;
using Thunderflak.Game.Content.Tank;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Devtools;
using Thunderflak.Game.Enemies;
using Thunderflak.Game.Tank;

namespace Thunderflak.Game.Content.Battle;

/// <summary>
/// Builds the battle scene: the camera, the battle canvas whose screen-filling rectangle carries the
/// battle controller, the spawner and the battle screen, the four containers of battle objects, the ground,
/// the start point, the aiming mark, the pads and the big texts.
/// </summary>
public static class GameplaySceneBuilder
{
    private static readonly string[] ContainerNames = ["_Crafts", "_Tank", "_Arms", "_Money"];

    public const string Name = nameof(SceneName.GameplayScene);
    /// <summary>Height of the ground collider; its top surface is the ground line 1.5 units above the screen's bottom.</summary>
    public const float GroundHeight = 3f;

    public static void Register() => SceneManager.Instance.Register(Name, Build);

    public static void Build(Scene scene)
    {
        ServicesBuilder.Ensure();
        // The menus leave the battle's templates unbuilt; the battle builds them all before its first frame.
        Core.GameManager.prefabManager?.BuildAll();
        ApplyCollisionTable();
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.orthographicSize = 5f;
        cam.backgroundColor = Color.Hex("#8fd0fb");
        cam.transform.position = new Vector3(0, 0, -10);
        cam.gameObject.AddComponent<AudioListener>();

        var containers = ContainerNames.Select(n => new GameObject(n).transform).ToArray();
        var ground = BuildGround();
        var startPoint = Copy(TankTemplates.StartPoint);
        var track = BuildTrackDrawer();

        // Built switched off, so every component of the battlefield exists before the first one wakes up.
        var canvas = BuildCanvas(cam);
        canvas.gameObject.SetActive(false);
        var field = BuildBattlefield(canvas.transform);
        var battle = field.AddComponent<GameplayController>();
        battle.craftCreatingController = field.AddComponent<CraftCreatingController>();
        var sceneUI = battle.sceneUI = field.AddComponent<GameplaySceneController>();
        battle.tankTrack = track?.GetComponent<TankTrack>();
        battle._Crafts = containers[0];
        battle._Tank = containers[1];
        battle._Arms = containers[2];
        battle._Money = containers[3];
        battle.ground = ground;
        battle.startPoint = startPoint;
        battle.targetImg = BuildAimingMark(canvas.transform);
        sceneUI.gamePad = BattleInputBuilder.Build(battle, canvas.transform);
        sceneUI.gameplayTextController = BigTextBuilder.Build(canvas.transform);
        sceneUI.raycaster = canvas.gameObject.AddComponent<UIRaycaster>();
        // The HUD's panels draw above the pads and the big texts.
        HudBuilder.Build(sceneUI, UiKit.Stretch("HudRoot", canvas.transform));
        if (Core.GameManager.DEBUG) Devtools.DeveloperButtons.AddToBattle(canvas.transform);
        if (AutoplayBot.playsEveryBattle)
        {
            AutoplayBot.Attach(battle, AutoplayBot.everyBattleProfile);
            field.AddComponent<InstructionsAutoClose>();
        }
        if (AutoplayCrowd.everyBattle is int crowd) AutoplayCrowd.Attach(battle, crowd);
        canvas.gameObject.SetActive(true);
    }

    /// <summary>Which layers meet which in a battle; every pair not listed is switched off.</summary>
    public static void ApplyCollisionTable()
    {
        (LayerName layer, LayerName[] meets)[] table =
        [
            (LayerName.Tank, [LayerName.GameTrigger, LayerName.Enemy, LayerName.Enemy_NullAttack]),
            (LayerName.TankBullet, [LayerName.Enemy]),
            (LayerName.Enemy, [LayerName.Tank, LayerName.TankBullet, LayerName.Ground, LayerName.Laser]),
            (LayerName.Ground, [LayerName.Enemy, LayerName.Enemy_NullAttack, LayerName.Money]),
            (LayerName.GameTrigger, [LayerName.Tank]),
            (LayerName.Money, [LayerName.Ground, LayerName.MoneyCollectZone]),
            (LayerName.MoneyCollectZone, [LayerName.Money]),
            (LayerName.Enemy_NullAttack, [LayerName.Tank, LayerName.Ground, LayerName.Laser]),
            (LayerName.Thunder, [LayerName.ThunderPoint]),
            (LayerName.ThunderPoint, [LayerName.Thunder]),
            (LayerName.Laser, [LayerName.Enemy, LayerName.Enemy_NullAttack]),
        ];
        foreach (var (layer, meets) in table)
            Physics2D.SetLayerCollisionMask((int)layer, LayerMask.GetMask(meets.Select(m => m.ToString()).ToArray()));
    }

    private static BoxCollider2D BuildGround()
    {
        var go = new GameObject("Ground") { tag = nameof(TagName.Ground), layer = (int)LayerName.Ground };
        var box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(40f, GroundHeight);
        return box;
    }

    /// <summary>The track drawer waits switched off under a holder until the battle has its play area.</summary>
    private static GameObject? BuildTrackDrawer()
    {
        var template = Templates.Get(TankTemplates.TrackDrawer);
        if (template == null) return null;
        var holder = new GameObject("TankTrack");
        holder.SetActive(false);
        return EngineObject.Instantiate(template, holder.transform);
    }

    /// <summary>A copy of a registered template, or none (logged) when it is missing.</summary>
    private static GameObject? Copy(string path)
    {
        var template = Templates.Get(path);
        return template != null ? EngineObject.Instantiate(template) : null;
    }

    private static Canvas BuildCanvas(Camera cam)
    {
        var go = new GameObject("GameplayCanvas");
        go.UseRectTransform();
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = cam;
        canvas.planeDistance = 10f;
        // At least the reference size whatever the window's shape, so no HUD part is cut off or overlaps.
        go.AddComponent<CanvasScaler>().screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;
        go.AddComponent<GraphicRaycaster>();
        return canvas;
    }

    /// <summary>Reference pixels at the top kept for the HUD strip: crafts fly below it, not under the counters.</summary>
    public const float HudStripHeight = 130f;

    /// <summary>The battlefield rectangle below the HUD strip: an invisible ray-cast target whose pointer events aim the tank.</summary>
    private static GameObject BuildBattlefield(Transform canvas)
    {
        var rt = UIObjects.CreateUIObject("Gameplay", canvas);
        BootUI.Stretch(rt);
        rt.offsetMax = new Vector2(0f, -HudStripHeight);
        rt.gameObject.tag = nameof(TagName.GameplayController);
        var img = rt.gameObject.AddComponent<Image>();
        img.color = new Color(1, 1, 1, 0);
        return rt.gameObject;
    }

    private static GameObject BuildAimingMark(Transform canvas)
    {
        var rt = UIObjects.CreateUIObject("TargetImg", canvas);
        rt.sizeDelta = new Vector2(96, 96);
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = SpriteLibrary.Get("ui/aim_mark");
        img.raycastTarget = false;
        rt.gameObject.SetActive(false);
        return rt.gameObject;
    }
}
