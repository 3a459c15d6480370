/*
 * Puts together the miniature battle shown as the house video and returns it as a HousePromoClip.
 * Objects are created from back to front, since later ones are drawn over earlier ones: scenery,
 * planes, tank, effects, texts, end card and, if wanted, the skip button. Every part the clip
 * works with is then assigned to its fields, so a new moving part needs both a place in this order
 * and a field there.
 */
using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Ads;

namespace Thunderflak.Game.Content;

/// <summary>Builds the house video's scene: a battle in miniature drawn with the game's own sprites.</summary>
public static class HousePromoBuilder
{
    /// <summary>
    /// Height of the ground relative to the canvas centre. The tank stands on it, and the props and
    /// hills are set slightly lower so that their bases sink into the ground strip.
    /// </summary>
    private const float GroundLine = -300f;
    private const float TankScale = 1.7f;

    public static HousePromoClip Build(int sortingOrder, bool skippable)
    {
        var canvas = UiKit.Canvas("HouseVideo", sortingOrder);
        // Keeps the canvas through a scene load, so nothing removes it merely because the scene
        // changes.
        EngineObject.DontDestroyOnLoad(canvas.gameObject);
        var root = canvas.transform;
        // The clip covers the screen and takes every pointer.
        var sky = UiKit.Image(UiKit.Stretch("Sky", root), UiKit.SpriteOrNull("world/sky"), Color.Hex("#8fd0fb"));
        sky.preserveAspect = false;

        Picture(root, "Sun", "world/sun", new Vector2(620, 300), 1.4f);
        Picture(root, "Cloud", "world/cloud_1", new Vector2(-520, 330), 1.2f);
        Picture(root, "Cloud", "world/cloud_3", new Vector2(260, 420), 1f);
        var hills = Picture(root, "Hills", "world/hills", new Vector2(0, GroundLine - 20), 1.3f, new Vector2(0.5f, 0));
        var ground = UiKit.Image(UiKit.Rect("Ground", root, new Vector2(0, -540), new Vector2(2400, 260), new Vector2(0.5f, 0.5f)),
            UiKit.SpriteOrNull("world/ground"), Color.Hex("#6bbf3a"));
        ground.preserveAspect = false;
        // With the pivot on its bottom edge, the strip 260 high runs from -540 up to -280, which
        // is 20 above GroundLine.
        ground.rectTransform.pivot = new Vector2(0.5f, 0);
        ground.rectTransform.anchoredPosition = new Vector2(0, -540);

        var props = new List<RectTransform>();
        (string sprite, float x, float scale)[] propList =
            [("world/tree_pine", -700, 1.5f), ("world/bush", -250, 1.6f), ("world/tree_round", 300, 1.5f), ("world/house", 820, 1.3f), ("world/fence", 1100, 1.4f)];
        foreach (var (sprite, x, scale) in propList)
            props.Add(Picture(root, "Prop", sprite, new Vector2(x, GroundLine - 6), scale, new Vector2(0.5f, 0)));

        var planesRoot = UiKit.Stretch("Planes", root);
        string[] planeSprites = ["crafts/propfighter", "crafts/jetfighter", "crafts/bomber"];
        // ToArray runs the Select once, here, so the three pictures exist before the tank is built
        // and the clip keeps those same objects. All three start at the same point to the right.
        var planes = planeSprites.Select((s, i) => Picture(planesRoot, "Plane", s, new Vector2(1400, 300), 1.5f)).ToArray();

        var tank = BuildTank(root, out var gun, out var wheels, out var muzzle);

        // This layer follows the planes and the tank, so effects appear over both. The explosion
        // and the coin in it are switched off and handed to the clip as templates.
        var fx = UiKit.Stretch("Effects", root);
        var boom = Picture(fx, "Explosion", "fx/explosion", Vector2.Zero, 1.6f).gameObject.GetComponent<Image>()!;
        boom.gameObject.SetActive(false);
        var coin = Picture(fx, "Coin", "money/coin", Vector2.Zero, 1.4f).gameObject.GetComponent<Image>()!;
        coin.gameObject.SetActive(false);

        // Top: the game's name and the coin counter; bottom: the countdown; the last second: the end card.
        var title = UiKit.Label(root, "Title", "THUNDERFLAK", 110, UiKit.Gold, TextAnchor.MiddleCenter, display: true,
            pos: new Vector2(0, -90), box: new Vector2(1000, 130), anchor: new Vector2(0.5f, 1));
        AddOutline(title);
        var counter = UiKit.Panel(root, "CoinCounter", new Vector2(190, -80), new Vector2(300, 100), dark: true);
        // The counter is tied to the top left corner, and its position is then set relative to
        // that corner: centre 190 in and 80 down, which leaves 40 between its left edge and the
        // screen's.
        counter.rectTransform.anchorMin = counter.rectTransform.anchorMax = new Vector2(0, 1);
        counter.rectTransform.anchoredPosition = new Vector2(190, -80);
        var coinIcon = UiKit.Icon(counter.transform, UiIcon.Coin, new Vector2(-90, 2), 76);
        var coinText = UiKit.Label(counter.transform, "Value", "0", 60, UiKit.Ink, TextAnchor.MiddleLeft, display: true,
            pos: new Vector2(40, 0), box: new Vector2(160, 80));

        var pill = UiKit.Panel(root, "Countdown", new Vector2(0, 80), new Vector2(420, 96), dark: true);
        pill.rectTransform.anchorMin = pill.rectTransform.anchorMax = new Vector2(0.5f, 0);
        pill.rectTransform.anchoredPosition = new Vector2(0, 80);
        var countdown = UiKit.Label(pill.transform, "Text", "Reward in 5", 54, UiKit.Ink, TextAnchor.MiddleCenter, display: true,
            pos: Vector2.Zero, box: new Vector2(400, 90));

        // The half-transparent veil covers the whole scene, counter and countdown included, when
        // the card is switched on. A skip button is created later and so stays above the veil.
        var endCard = UiKit.Stretch("EndCard", root);
        var veil = endCard.gameObject.AddComponent<Image>();
        veil.color = new Color(0.04f, 0.07f, 0.13f, 0.55f);
        var line = UiKit.Label(endCard, "Slogan", "DEFEND THE SKIES!", 120, Color.white, TextAnchor.MiddleCenter, display: true,
            pos: new Vector2(0, 40), box: new Vector2(1400, 150));
        AddOutline(line);
        UiKit.Label(endCard, "Sub", "Upgrade your tank. Shoot them all down.", 46, UiKit.Gold, TextAnchor.MiddleCenter,
            pos: new Vector2(0, -70), box: new Vector2(1400, 70));
        endCard.gameObject.SetActive(false);

        // Added once the parts exist, but before the skip button, whose listener needs the clip.
        var clip = canvas.gameObject.AddComponent<HousePromoClip>();
        if (skippable)
        {
            var skip = UiKit.Button(root, "SkipButton", "SKIP", UiColor.White, new Vector2(-150, -80), new Vector2(240, 100),
                anchor: new Vector2(1, 1));
            skip.onClick.AddListener(clip.Skip);
        }
        clip.countdownText = countdown;
        clip.coinText = coinText;
        clip.coinTarget = coinIcon.rectTransform;
        clip.tank = tank;
        clip.gun = gun;
        clip.wheels = wheels;
        clip.muzzle = muzzle;
        clip.planes = planes;
        clip.props = props.ToArray();
        clip.explosionTemplate = boom;
        clip.coinTemplate = coin;
        clip.endCard = endCard.gameObject;
        // Three entries, as many as there are planes; keep the two counts in mind when changing
        // either.
        clip.hitTimes = [1.2f, 2.2f, 3.2f];
        _ = hills;
        return clip;
    }

    private static void AddOutline(Text text)
    {
        var o = text.gameObject.AddComponent<Outline>();
        o.effectColor = UiKit.Ink;
        o.effectDistance = new Vector2(4, 4);
        UiKit.Shade(text, 8);
    }

    /// <summary>A sprite at its own size times <paramref name="scale"/>; the rectangle's pivot is the sprite's.</summary>
    private static RectTransform Picture(Transform parent, string name, string sprite, Vector2 pos, float scale, Vector2? pivot = null)
    {
        var s = UiKit.SpriteOrNull(sprite);
        // A sprite's size is in world units and 100 screen units make one of them: a sprite 1.2
        // wide at scale 1.5 becomes 180 wide. Without a sprite a square of 100 times the scale
        // takes its place.
        var size = s != null ? s.size * 100f * scale : new Vector2(100, 100) * scale;
        var rt = UiKit.Rect(name, parent, Vector2.Zero, size);
        // The given pivot wins, then the sprite's own, then the centre. The position refers to
        // this point, so a pivot of (0.5, 0) makes pos the middle of the picture's base.
        rt.pivot = pivot ?? s?.pivot ?? new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = pos;
        var img = UiKit.Image(rt, s, Color.Hex("#8a96a8"));
        img.preserveAspect = false;
        img.raycastTarget = false;
        return rt;
    }

    /// <summary>The tank put together as in the battle, its parts placed in world units scaled to the screen.</summary>
    private static RectTransform BuildTank(Transform root, out RectTransform gun, out RectTransform[] wheels, out RectTransform muzzle)
    {
        var tank = UiKit.Rect("Tank", root, new Vector2(-480, GroundLine), new Vector2(10, 10));
        tank.localScale = new Vector3(TankScale, TankScale, 1);
        // Converts battle units to the tank's local units; TankScale on the root enlarges the
        // result. The turret's 1.42 becomes 142 locally and about 241 above the ground line on
        // screen.
        Vector2 U(float x, float y) => new(x * 100f, y * 100f);
        Picture(tank, "Tracks", "tank/tracks", U(0, 0.28f), 1f);
        var list = new List<RectTransform>();
        foreach (var x in new[] { -0.86f, -0.43f, 0f, 0.43f, 0.86f })
            list.Add(Picture(tank, "Wheel", "tank/wheel", U(x, 0.28f), 1f));
        wheels = list.ToArray();
        // The barrel hangs under this small node and the flash under the barrel, so turning the
        // gun carries both along.
        gun = UiKit.Rect("Gun", tank, U(-0.16f, 1.5f), new Vector2(1, 1));
        var barrel = Picture(gun, "Barrel", "tank/barrel", Vector2.Zero, 1f);
        var flash = Picture(barrel, "Muzzle", "fx/muzzle_flash", new Vector2(0, 0), 1.2f, new Vector2(0, 0.5f));
        // Anchored to the middle of the barrel's right edge with its own pivot on the left, the
        // flash begins exactly at the barrel's tip.
        flash.anchorMin = flash.anchorMax = new Vector2(1, 0.5f);
        flash.anchoredPosition = Vector2.Zero;
        flash.gameObject.SetActive(false);
        muzzle = flash;
        // Turret and hull come after the gun, so they cover the barrel's inner end.
        Picture(tank, "Turret", "tank/turret", U(-0.2f, 1.42f), 1f);
        Picture(tank, "Hull", "tank/hull", U(0.02f, 0.86f), 1f);
        return tank;
    }
}
