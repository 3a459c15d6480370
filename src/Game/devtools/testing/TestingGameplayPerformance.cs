using System.Globalization;
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;
using Thunderflak.Game.Enemies;

namespace Thunderflak.Game.Devtools.Testing;

/// <summary>
/// The battle's developer overlay: crafts destroyed, seconds of play and touches, and the hit points over
/// every craft and the tank. Removes itself outside debug runs.
/// </summary>
public sealed class TestingGameplayPerformance : Behaviour
{
    public Text? destroyedText, timeText, touchText;
    /// <summary>A label to copy for each hit point readout.</summary>
    public Text? hpLabelTemplate;
    public float playingTime;

    [NonCopied] private readonly List<Text> labels = new();

    protected override void Awake()
    {
        if (!GameManager.DEBUG) Destroy(gameObject);
    }

    protected override void Update()
    {
        var battle = GameplayController.Instance;
        if (battle == null) return;
        if (battle.gameplayState == GameplayState.Playing) playingTime += Time.deltaTime;
        if (destroyedText.IsAlive()) destroyedText!.text = "Destroyed: " + battle.craftDestroyed.ToString(CultureInfo.InvariantCulture);
        if (timeText.IsAlive()) timeText!.text = "Time: " + playingTime.ToString("0.0", CultureInfo.InvariantCulture);
        if (touchText.IsAlive()) touchText!.text = "Touch: " + Input.touchCount.ToString(CultureInfo.InvariantCulture);
        ShowHitPoints(battle);
    }

    private void ShowHitPoints(GameplayController battle)
    {
        int used = 0;
        var cam = Camera.main;
        if (hpLabelTemplate.IsAlive() && cam.IsAlive())
        {
            if (battle.tank.IsAlive()) Place(ref used, cam!, battle.tank!.transform.position + new Vector3(0, 1.9f, 0),
                $"{battle.tank.hp}/{battle.tank.maxHP}");
            if (battle._Crafts.IsAlive())
                foreach (var craft in battle._Crafts!.GetComponentsInChildren<CraftController>())
                    if (!craft.isDestroyed && craft.ShowHPValue(230, 30) is var (text, _))
                        Place(ref used, cam!, craft.transform.position + new Vector3(0, 0.9f, 0), text);
        }
        for (int i = used; i < labels.Count; i++) labels[i].gameObject.SetActive(false);
    }

    private void Place(ref int used, Camera cam, Vector3 world, string text)
    {
        var parent = hpLabelTemplate!.rectTransform.parent as RectTransform;
        if (parent == null) return;
        if (used == labels.Count)
        {
            var copy = Instantiate(hpLabelTemplate.gameObject, parent).GetComponent<Text>()!;
            labels.Add(copy);
        }
        var label = labels[used++];
        label.gameObject.SetActive(true);
        label.text = text;
        var s = cam.WorldToScreenPoint(world);
        var canvas = parent.GetComponentInParent<Canvas>();
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, new Vector2(s.X, s.Y), canvas?.worldCamera, out var local))
            label.rectTransform.localPosition = new Vector3(local.X, local.Y, 0);
    }
}
