/*
 * Animates a staged tank battle from the clip's own countdown. Start sizes the hit flags; after
 * that, Update lets the base class count down and then calls Refresh, which moves the tank, props
 * and planes and updates the texts. A plane that passes its hit time triggers Burst, whose landing
 * coins raise the total the counter climbs towards. Game time is held at zero while the clip
 * plays, so movement and tweens run on unscaled time.
 */
using System.Globalization;
using System.Numerics;
using Thunderflak.Engine;

namespace Thunderflak.Game.Ads;

/// <summary>
/// The promotional clip on screen: the tank drives, planes cross and are shot down, coins pour into the
/// counter, and "Reward in N" counts the real seconds down. Everything moves on real time.
/// </summary>
public sealed class HousePromoClip : HouseVideoClip
{
    public Text? countdownText;
    public Text? coinText;
    public RectTransform? tank;
    public RectTransform? gun;
    public RectTransform[] wheels = [];
    public RectTransform[] planes = [];
    public RectTransform[] props = [];
    public Image? explosionTemplate;
    public Image? coinTemplate;
    public RectTransform? coinTarget;
    public RectTransform? muzzle;
    public GameObject? endCard;
    public float groundSpeed = 420f;

    /// <summary>Seconds into the clip at which each plane is shot down.</summary>
    public float[] hitTimes = [];
    /// <summary>
    /// Parallel to planes: a set flag keeps a plane from bursting again on later frames.
    /// </summary>
    [NonCopied] private bool[] hit = [];
    [NonCopied] private int coins;
    /// <summary>
    /// Trails coins as a float, so the fractions gained per frame are not lost; the text shows it
    /// cut to a whole number.
    /// </summary>
    [NonCopied] private float shownCoins;

    public float elapsed => duration - remaining;

    protected override void Start()
    {
        // FlyPlanes indexes these flags by plane, so planes must be filled before Start runs and
        // must not grow afterwards.
        hit = new bool[planes.Length];
        Refresh();
    }

    protected override void Update()
    {
        base.Update();
        // The base update may have ended the clip and destroyed this object, so it is checked
        // again before anything is drawn.
        if (this.IsAlive() && gameObject.activeSelf) Refresh();
    }

    private void Refresh()
    {
        float t = elapsed;
        if (countdownText.IsAlive())
            countdownText!.text = "Reward in " + Math.Max(0, secondsLeft).ToString(CultureInfo.InvariantCulture);
        DriveTank(t);
        ScrollProps(Time.unscaledDeltaTime);
        FlyPlanes(t);
        // Climbs at 60 a second, so the 50 coins of one burst take about 0.83 seconds to count up.
        shownCoins = Mathf.MoveTowards(shownCoins, coins, 60f * Time.unscaledDeltaTime);
        if (coinText.IsAlive()) coinText.text = ((int)shownCoins).ToString(CultureInfo.InvariantCulture);
        if (endCard.IsAlive()) endCard.SetActive(remaining < 1.1f);
    }

    private void DriveTank(float t)
    {
        if (tank.IsAlive())
        {
            var p = tank!.anchoredPosition;
            p.Y = -300 + MathF.Abs(MathF.Sin(t * 11f)) * 4f;
            tank.anchoredPosition = p;
        }
        foreach (var w in wheels)
            if (w.IsAlive()) w.localEulerAngles = new Vector3(0, 0, -t * 360f);
    }

    private void ScrollProps(float dt)
    {
        foreach (var p in props)
        {
            if (!p.IsAlive()) continue;
            var a = p.anchoredPosition;
            a.X -= groundSpeed * dt;
            // Shifting by the full 2300 instead of resetting to a fixed spot keeps the overshoot,
            // and so the spacing between props: -1160 becomes 1140.
            if (a.X < -1150) a.X += 2300;
            p.anchoredPosition = a;
        }
    }

    private void FlyPlanes(float t)
    {
        RectTransform? aim = null;
        for (int i = 0; i < planes.Length; i++)
        {
            var plane = planes[i];
            if (!plane.IsAlive()) continue;
            // A plane without a hit time gets 99, which leaves it tens of thousands of units to
            // the right during a short clip. With a hit time of 2, plane 0 starts at x 1240 and is
            // at 200 when hit.
            float hitAt = i < hitTimes.Length ? hitTimes[i] : 99f;
            // Each plane reaches the middle of the sky when it is hit.
            float x = 200 + (hitAt - t) * 520f - i * 90;
            float y = 60 + i * 95 + MathF.Sin(t * 2f + i) * 18f;
            plane.anchoredPosition = new Vector2(x, y);
            if (!hit[i] && t >= hitAt)
            {
                hit[i] = true;
                Burst(plane.anchoredPosition);
                plane.gameObject.SetActive(false);
            }
            // The gun follows the first plane in array order that is not yet hit and has come
            // nearer than x 1000.
            if (!hit[i] && aim == null && x < 1000) aim = plane;
        }
        if (gun.IsAlive() && tank.IsAlive())
        {
            var target = aim != null ? aim.anchoredPosition : new Vector2(400, 300);
            // The gun's position is relative to the tank, so it is scaled by the tank's size
            // before being added, to be comparable with the plane positions.
            var from = tank!.anchoredPosition + gun!.anchoredPosition * tank.localScale.X;
            var d = target - from;
            float angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
            gun.localEulerAngles = new Vector3(0, 0, Math.Clamp(angle, 10f, 80f));
        }
    }

    /// <summary>An explosion where the plane was, a muzzle flash on the tank and coins flying to the counter.</summary>
    private void Burst(Vector2 at)
    {
        var parent = transform;
        if (explosionTemplate.IsAlive())
        {
            var boom = Instantiate(explosionTemplate!.gameObject, explosionTemplate.transform.parent, false).GetComponent<Image>()!;
            boom.gameObject.SetActive(true);
            var rt = boom.rectTransform;
            rt.anchoredPosition = at;
            rt.localScale = new Vector3(0.3f);
            rt.DOScale(1.6f, 0.45f).SetEase(Ease.OutQuad).SetUpdate(true);
            // The fade ends at 0.7 seconds, after the 0.45 second growth, so destroying the object
            // here cuts neither tween short.
            boom.DOFade(0f, 0.5f).SetDelay(0.2f).SetUpdate(true).OnComplete(() => { if (boom.IsAlive()) Destroy(boom.gameObject); });
        }
        if (muzzle.IsAlive())
        {
            muzzle!.gameObject.SetActive(true);
            muzzle.localScale = Vector3.One;
            muzzle.DOScale(0.2f, 0.15f).SetUpdate(true).OnComplete(() => { if (muzzle.IsAlive()) muzzle.gameObject.SetActive(false); });
        }
        if (!coinTemplate.IsAlive() || !coinTarget.IsAlive()) return;
        for (int k = 0; k < 5; k++)
        {
            var coin = Instantiate(coinTemplate!.gameObject, coinTemplate.transform.parent, false).GetComponent<Image>()!;
            coin.gameObject.SetActive(true);
            var rt = coin.rectTransform;
            // Spreads the five coins from -72 to 72 around the hit, with every second one 30
            // higher.
            rt.anchoredPosition = at + new Vector2((k - 2) * 36f, (k % 2) * 30f);
            var target = coinTarget!.position;
            rt.DOMove(target, 0.55f + k * 0.07f).SetEase(Ease.InCubic).SetDelay(0.1f).SetUpdate(true).OnComplete(() =>
            {
                // Coins count on landing, the first 0.65 seconds after the hit and the last at
                // about 0.93.
                coins += 10;
                if (coin.IsAlive()) Destroy(coin.gameObject);
            });
        }
    }
}
