using System.Numerics;

namespace Thunderflak.Engine;

/// <summary>Tweens started from their targets: colours and fades of sprites, images and texts; scales, moves and shakes of transforms.</summary>
public static class TweenExtensions
{
    /// <summary>Tweens the tint colour (all four channels) to <paramref name="endValue"/>.</summary>
    public static Tween DOColor(this IColored target, Color endValue, float duration) =>
        Tweens.Start(new Tween(target, duration, () =>
        {
            var from = target.color;
            return t => target.color = Color.Lerp(from, endValue, t);
        }));

    /// <summary>Tweens the alpha of the tint colour, leaving its other channels as they are.</summary>
    public static Tween DOFade(this IColored target, float endValue, float duration) =>
        Tweens.Start(new Tween(target, duration, () =>
        {
            var from = target.color.a;
            return t =>
            {
                var c = target.color;
                c.a = from + (endValue - from) * t;
                target.color = c;
            };
        }));

    /// <summary>Tweens the local scale to the same value on all three axes.</summary>
    public static Tween DOScale(this Transform target, float endValue, float duration) =>
        target.DOScale(new Vector3(endValue), duration);

    public static Tween DOScale(this Transform target, Vector3 endValue, float duration) =>
        Tweens.Start(new Tween(target, duration, () =>
        {
            var from = target.localScale;
            return t => target.localScale = Vector3.Lerp(from, endValue, t);
        }));

    public static Tween DOMove(this Transform target, Vector3 endValue, float duration, bool snapping = false) =>
        Tweens.Start(new Tween(target, duration, () =>
        {
            var from = target.position;
            return t => target.position = Snap(Vector3.Lerp(from, endValue, t), snapping && t < 1f);
        }));

    public static Tween DOLocalMove(this Transform target, Vector3 endValue, float duration, bool snapping = false) =>
        Tweens.Start(new Tween(target, duration, () =>
        {
            var from = target.localPosition;
            return t => target.localPosition = Snap(Vector3.Lerp(from, endValue, t), snapping && t < 1f);
        }));

    /// <summary>
    /// Shakes the local position around where it is: <paramref name="vibrato"/> moves a second, each up to
    /// <paramref name="strength"/> away, the direction turned back by 180° ± <paramref name="randomness"/>;
    /// with <paramref name="snapping"/> to whole units; with <paramref name="fadeOut"/> shrinking to nothing.
    /// It ends exactly where it started.
    /// </summary>
    public static Tween DOShakePosition(this Transform target, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        target.DOShakePosition(duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    public static Tween DOShakePosition(this Transform target, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Shake(target, target, duration, strength, vibrato, randomness, snapping, fadeOut);

    /// <summary>Shakes a camera's position (the view jolts); killed through the camera.</summary>
    public static Tween DOShakePosition(this Camera target, float duration, float strength = 3f, int vibrato = 10,
        float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Shake(target, target.transform, duration, new Vector3(strength), vibrato, randomness, snapping, fadeOut);

    /// <summary>Stops every tween started on this component (a sprite, image, text, transform or camera); returns how many.</summary>
    public static int DOKill(this Component target, bool complete = false) => Tweens.Kill(target, complete);

    private static Tween Shake(object id, Transform transform, float duration, Vector3 strength, int vibrato,
        float randomness, bool snapping, bool fadeOut) =>
        Tweens.Start(new Tween(id, duration, () =>
        {
            var from = transform.localPosition;
            var path = new ShakePath(duration, strength, vibrato, randomness, fadeOut);
            return t => transform.localPosition = t >= 1f ? from : Snap(from + path.At(t), snapping);
        }, Ease.Linear));

    private static Vector3 Snap(Vector3 v, bool snapping) =>
        snapping ? new Vector3(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z)) : v;
}
