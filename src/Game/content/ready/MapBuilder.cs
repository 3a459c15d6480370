/*
 * Builds the campaign map under a given root and passes its movable pieces to the ready screen's
 * controller. Build lays the layers down in order: locked nodes, stages, region covers, tank,
 * ribbon and the closing text. Positions on the road and of the covers are given in picture pixels
 * and go through OnMap, so they keep matching the picture as long as MapScale is shared. Stages
 * and several texts start hidden, transparent or empty, since the state of the campaign is not
 * known here. Explosion is separate: it makes a template that removes its own copies after the
 * blast.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Content.Upgrade;
using Thunderflak.Game.Core;
using Thunderflak.Game.Data;
using Thunderflak.Game.Enemies;
using Thunderflak.Game.Screens;

namespace Thunderflak.Game.Content.Ready;

/// <summary>
/// The campaign map of the ready screen: the map picture at three quarters of its size, the twelve stages at
/// the bends of its road, the cloud cover over the second region, the tank marker and the mission ribbon.
/// </summary>
public static class MapBuilder
{
    /// <summary>
    /// The picture is 1920 by 1080, so the map measures 1440 by 810 on the screen.
    /// </summary>
    private const float MapScale = 0.75f;
    /// <summary>
    /// Measured from the screen's centre, y up. The map then spans -944 to 496 across and -286 to
    /// 524 in height, which leaves 16 to the left and upper edges of a 1920 by 1080 screen.
    /// </summary>
    private static readonly Vector2 MapCentre = new(-224, 119);
    /// <summary>
    /// Locked nodes take 0.8 of this (70.4), so a stage at the same spot covers its node
    /// completely; the marker ring takes 1.7 of it (149.6).
    /// </summary>
    private const float NodeSize = 88;

    /// <summary>The road's bends on the map picture (its own pixels, y down): missions 1 to 12.</summary>
    private static readonly Vector2[] Road =
    [
        new(220, 820), new(420, 700), new(330, 520), new(520, 380), new(720, 470), new(820, 660),
        new(1040, 760), new(1240, 640), new(1160, 440), new(1380, 320), new(1580, 460), new(1700, 680),
    ];

    /// <summary>
    /// Turns a picture pixel, counted from the upper left with y down, into an offset from the
    /// map's centre with y up. The pixel (960, 540) gives (0, 0), and the first bend (220, 820)
    /// gives (-555, -210).
    /// </summary>
    private static Vector2 OnMap(Vector2 picture) => new((picture.X - 960) * MapScale, (540 - picture.Y) * MapScale);

    public static void Build(ReadySceneController s, Transform root)
    {
        // The extra 24 is shared by both sides, so the frame shows as a border of 12 around the
        // map.
        var frame = UiKit.Panel(root, "MapFrame", MapCentre, new Vector2(1920, 1080) * MapScale + new Vector2(24, 24), dark: true);
        frame.raycastTarget = false;
        var map = UiKit.Image(UiKit.Rect("Map", root, MapCentre, new Vector2(1920, 1080) * MapScale), UiKit.SpriteOrNull("ui/map_background"), Color.Hex("#5fb7e8"));
        map.preserveAspect = false;
        map.raycastTarget = false;

        // Missions not reached yet wait along the road as grey nodes; a reached stage covers its node.
        var waiting = UiKit.Rect("LockedStages", map.transform, Vector2.Zero, Vector2.Zero);
        // Level n takes Road[n - 1], so the highest level may not exceed the twelve bends; a
        // thirteenth mission needs its own entry in Road or this indexing throws.
        for (int level = 1; level <= GameData.highestLevel_MissionMode; level++)
        {
            var node = UiKit.Image(UiKit.Rect("Locked" + level, waiting, OnMap(Road[level - 1]), new Vector2(NodeSize, NodeSize) * 0.8f),
                UiKit.SpriteOrNull("ui/map_node_locked"), Color.Hex("#7b8591"));
            node.raycastTarget = false;
            var lockIcon = UiKit.Image(UiKit.Rect("Lock", node.transform, new Vector2(0, 3), new Vector2(34, 34)), UiKit.SpriteOrNull("ui/icon_lock"), UiKit.Gold);
            lockIcon.raycastTarget = false;
        }
        var stages = UiKit.Rect("MapStages", map.transform, Vector2.Zero, Vector2.Zero);
        // Runs from the highest level down, so the children of MapStages stand in reverse: with
        // twelve missions, child 0 is stage 12 and child 11 is stage 1. Code that finds a stage by
        // child index depends on this, while StageButton.level holds the number itself.
        for (int level = GameData.highestLevel_MissionMode; level >= 1; level--) Stage(s, stages, level);
        s.mapStages = stages;

        // One cover per region; the first region is never covered once the map is drawn.
        var pieces = UiKit.Rect("MapPieces", map.transform, Vector2.Zero, Vector2.Zero);
        // Each cover is 1000 picture pixels wide. The first spans -30 to 970 and the second 920 to
        // 1920, so they overlap by 50 at the border and leave no open strip between the regions.
        Cover(pieces, "Region0", new Vector2(470, 540), 0f);
        Cover(pieces, "Region1", new Vector2(1420, 540), 1f);
        s.mapPieces = pieces;

        // The small holder stands exactly on the road point and the picture hangs 74 above it.
        // Moving the tank is therefore just a matter of giving the holder a stage's position.
        var tank = UiKit.Rect("Tank", map.transform, OnMap(Road[0]), new Vector2(10, 10));
        var picture = UiKit.Image(UiKit.Rect("Picture", tank, new Vector2(0, 74), new Vector2(132, 92)), UiKit.SpriteOrNull("ui/map_tank"), Color.white);
        picture.raycastTarget = false;
        s.tank = tank;

        // Anchored to the map's upper edge: the centre lies 56 below it and half the height is 52,
        // so the ribbon starts 4 under the edge.
        var ribbon = UiKit.Image(UiKit.Rect("MissionRibbon", map.transform, new Vector2(0, -56), new Vector2(820, 104), new Vector2(0.5f, 1)),
            UiKit.SpriteOrNull("ui/ribbon"), UiKit.Accent, sliced: true);
        ribbon.raycastTarget = false;
        var title = UiKit.Label(ribbon.transform, "CurrentLevelText", "", 50, Color.white, TextAnchor.MiddleCenter, display: true);
        UiKit.Fill(title.rectTransform, new Vector2(30, 10), new Vector2(-30, 0));
        UiKit.Shade(title, 3);
        s.currentLevelText = title;

        var soon = UiKit.Label(map.transform, "ComingSoonText", "MORE MISSIONS COMING SOON!", 64, UiKit.Gold, TextAnchor.MiddleCenter, display: true,
            pos: new Vector2(0, -230), box: new Vector2(1300, 90));
        BootShadow(soon);
        // The text is laid out but fully transparent, so showing it takes a change of alpha and
        // not an activation.
        soon.color = soon.color.WithAlpha(0f);
        s.comingSoonText = soon;
    }

    private static void BootShadow(Text t)
    {
        var o = t.gameObject.AddComponent<Outline>();
        o.effectColor = UiKit.Ink;
        o.effectDistance = new Vector2(4, 4);
    }

    private static void Cover(Transform pieces, string name, Vector2 centre, float alpha)
    {
        var img = UiKit.Image(UiKit.Rect(name, pieces, OnMap(centre), new Vector2(1000, 1080) * MapScale), UiKit.SpriteOrNull("ui/map_region_cover"), Color.white);
        img.preserveAspect = false;
        img.color = Color.white.WithAlpha(alpha);
        // The lock and the hint have colours of their own, which the cover's alpha does not
        // change. A cover that starts transparent must go without them, or they would float over
        // an open region.
        if (alpha > 0f)
        {
            var locked = UiKit.Image(UiKit.Rect("Lock", img.transform, new Vector2(0, 40), new Vector2(120, 120)), UiKit.SpriteOrNull("ui/icon_lock"), UiKit.Gold);
            locked.raycastTarget = false;
            UiKit.Label(img.transform, "Hint", "DEFEAT THE BOSS\nTO ADVANCE", 44, UiKit.Ink, TextAnchor.MiddleCenter, display: true,
                pos: new Vector2(0, -70), box: new Vector2(600, 120));
        }
    }

    /// <summary>One stage: 0 its node (the button), 1 the cleared flag, 2 the stars, 3 the marker ring; hidden until the map is drawn.</summary>
    private static void Stage(ReadySceneController s, Transform stages, int level)
    {
        var rt = UiKit.Rect("Stage" + level, stages, OnMap(Road[level - 1]), new Vector2(NodeSize, NodeSize));
        var stage = rt.gameObject.AddComponent<StageButton>();
        stage.level = level;
        stage.readySceneController = s;
        // A boss stage has the same picture whether new or played, and only its selected picture
        // differs; ordinary stages have three different ones.
        bool boss = GameplayHelper.IsBossLevel(level);
        stage.newSprite = UiKit.SpriteOrNull(boss ? "ui/map_node_boss" : "ui/map_node_current");
        stage.playedSprite = UiKit.SpriteOrNull(boss ? "ui/map_node_boss" : "ui/map_node");
        stage.selectedSprite = UiKit.SpriteOrNull(boss ? "ui/map_node_boss_selected" : "ui/map_node_selected");

        var node = UiKit.Image(UiKit.Stretch("Node", rt), stage.newSprite, UiKit.Accent);
        stage.stageImage = node;
        var number = UiKit.Label(node.transform, "Number", level.ToString(System.Globalization.CultureInfo.InvariantCulture), 44, Color.white,
            TextAnchor.MiddleCenter, display: true);
        UiKit.Fill(number.rectTransform, new Vector2(0, 8), Vector2.Zero);
        BootShadow(number);
        MenuParts.HitArea(node.rectTransform, stage.SelectStage);

        var flag = UiKit.Image(UiKit.Rect("Cleared", rt, new Vector2(34, 40), new Vector2(48, 60)), UiKit.SpriteOrNull("ui/map_flag"), UiKit.Grass);
        flag.raycastTarget = false;
        flag.gameObject.SetActive(false);

        // The stars sit at x -34, 0 and 34, with the middle one 4 lower, which bends the row
        // downwards under the node.
        var stars = UiKit.Rect("Stars", rt, new Vector2(0, -56), new Vector2(110, 36));
        for (int i = 0; i < 3; i++)
        {
            var star = UiKit.Image(UiKit.Rect("Star" + i, stars, new Vector2((i - 1) * 34, i == 1 ? -4 : 0), new Vector2(36, 36)), UiKit.SpriteOrNull("ui/star_small"), UiKit.Gold);
            star.raycastTarget = false;
        }
        stage.stars = stars;

        var marker = UiKit.Rect("Marker", rt, Vector2.Zero, new Vector2(NodeSize, NodeSize) * 1.7f);
        var ring = UiKit.Image(UiKit.Stretch("Ring", marker), UiKit.SpriteOrNull("ui/map_ring"), UiKit.Gold);
        ring.raycastTarget = false;
        // Replaces the gold given above with transparent white, so the ring cannot be seen until
        // its alpha is raised.
        ring.color = Color.white.WithAlpha(0f);
        // The first and last keys are both 0.9, so the loop repeats every 1.2 seconds without a
        // jump. It runs on unscaled time and so keeps moving when the time scale is zero.
        var spin = new AnimationClip("Spin", loop: true)
            .Scales("", (0f, new Vector3(0.9f, 0.9f, 1f)), (0.6f, new Vector3(1.05f, 1.05f, 1f)), (1.2f, new Vector3(0.9f, 0.9f, 1f)));
        var ani = marker.gameObject.AddComponent<Animation>();
        ani.clip = spin;
        ani.updateMode = AnimatorUpdateMode.UnscaledTime;

        // Overshoots to 1.35 and settles at exactly one, the stage's normal size. It must not
        // start by itself, or showing any reached stage would play the unlocking.
        var pop = new AnimationClip("Unlock")
            .Scales("", (0f, new Vector3(0.1f, 0.1f, 1f)), (0.35f, new Vector3(1.35f, 1.35f, 1f)), (0.6f, Vector3.One));
        var unlock = rt.gameObject.AddComponent<Animation>();
        unlock.clip = pop;
        unlock.playAutomatically = false;
        rt.gameObject.SetActive(false);
    }

    /// <summary>The blast shown around the tank marker when a battle opened a new mission.</summary>
    public static GameObject Explosion()
    {
        var rt = GameObject.CreateTemplate("MapExplosion").UseRectTransform();
        rt.sizeDelta = new Vector2(150, 150);
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = UiKit.SpriteOrNull("fx/explosion");
        img.raycastTarget = false;
        var clip = new AnimationClip("Blast")
            .Scales("", (0f, new Vector3(0.3f, 0.3f, 1f)), (0.25f, new Vector3(1.3f, 1.3f, 1f)), (0.6f, new Vector3(1.5f, 1.5f, 1f)))
            .Colors("", (0f, Color.white), (0.3f, Color.white), (0.6f, Color.white.WithAlpha(0f)));
        var ani = rt.gameObject.AddComponent<Animation>();
        ani.clip = clip;
        // The blast ends at 0.6 seconds, fully faded, so destroying the object at 0.7 cuts nothing
        // off.
        rt.gameObject.AddComponent<AutoDestroyGameObject>().destroyTime = 0.7f;
        return rt.gameObject;
    }
}
