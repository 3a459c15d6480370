/*
 * Refreshes the debug readouts once per frame while a battle controller exists, then rebuilds the
 * hit point labels from scratch. Update passes the battle to ShowHitPoints, which first has
 * ScreenToLabels store this frame's mapping in origin, perX and perY. Place relies on those
 * fields, so it must run only after that call has returned true. The label copies form a pool that
 * is reused from frame to frame, with a running count marking how many are taken.
 */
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
    /// <summary>
    /// Grows only while the state is Playing, so time spent in other states is not counted.
    /// </summary>
    public float playingTime;

    [NonCopied] private readonly List<Text> labels = new();
    [NonCopied] private readonly List<CraftController> crafts = new();
    [NonCopied] private Vector2 origin, perX, perY;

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
        // Counts the labels taken this frame; it stays 0 when the block below is skipped, so the
        // last loop then hides the whole pool.
        int used = 0;
        var cam = Camera.main;
        var parent = hpLabelTemplate.IsAlive() ? hpLabelTemplate!.rectTransform.parent as RectTransform : null;
        if (parent != null && cam.IsAlive() && ScreenToLabels(parent))
        {
            if (battle.tank.IsAlive()) Place(ref used, parent, cam!, battle.tank!.transform.position + new Vector3(0, 1.9f, 0),
                $"{battle.tank.hp}/{battle.tank.maxHP}");
            if (battle._Crafts.IsAlive())
            {
                battle._Crafts!.GetComponentsInChildren(false, crafts);
                foreach (var craft in crafts)
                    if (!craft.isDestroyed && craft.ShowHPValue(230, 30) is var (text, _))
                        Place(ref used, parent, cam!, craft.transform.position + new Vector3(0, 0.9f, 0), text);
                // Drops the references so the reused list does not hold on to crafts until the
                // next frame.
                crafts.Clear();
            }
        }
        for (int i = used; i < labels.Count; i++) labels[i].gameObject.SetActive(false);
    }

    /// <summary>
    /// The screen-to-label mapping of this frame, from three points: it is affine, so the hundreds of labels
    /// of a crowded battle need not each walk the canvas.
    /// </summary>
    private bool ScreenToLabels(RectTransform parent)
    {
        var canvas = parent.GetComponentInParent<Canvas>();
        var c = canvas?.worldCamera;
        // Any failed conversion ends the mapping, and the caller then places no labels this frame.
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, Vector2.Zero, c, out origin)) return false;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, Vector2.UnitX, c, out var x)) return false;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(parent, Vector2.UnitY, c, out var y)) return false;
        // Local movement per screen pixel, found by subtracting the mapped zero point from a point
        // one pixel away.
        perX = x - origin;
        perY = y - origin;
        return true;
    }

    private void Place(ref int used, RectTransform parent, Camera cam, Vector3 world, string text)
    {
        // The pool grows only when every existing label is taken, so used never exceeds
        // labels.Count.
        if (used == labels.Count)
        {
            var copy = Instantiate(hpLabelTemplate!.gameObject, parent).GetComponent<Text>()!;
            labels.Add(copy);
        }
        var label = labels[used++];
        label.gameObject.SetActive(true);
        label.text = text;
        var s = cam.WorldToScreenPoint(world);
        // With origin (-400, -300), perX (0.5, 0) and perY (0, 0.5), screen point (200, 100) lands
        // at (-300, -250).
        var local = origin + s.X * perX + s.Y * perY;
        label.rectTransform.localPosition = new Vector3(local.X, local.Y, 0);
    }
}
