using System.Numerics;
using Thunderflak.Engine;
using Thunderflak.Game.Core;

namespace Thunderflak.Game.Screens;

/// <summary>
/// A stamp effect: an enlarged copy of an icon shrinks onto it in real time; when it lands the icon shows,
/// a sound plays and the copy removes itself. The copy is this component's own object.
/// </summary>
public sealed class ZoomIcon : Behaviour
{
    public bool skipAnimation;

    public void Init(GameObject target, float duration, AudioClip? finishClip, float startSize)
    {
        transform.localScale = new Vector3(startSize, startSize, 1f);
        transform.position = target.transform.position;
        StartCoroutine(ZoomAnimation(target.GetComponent<Image>(), duration, finishClip));
    }

    public void SkipAnimation() => skipAnimation = true;

    private IEnumerator<object?> ZoomAnimation(Image? targetImg, float duration, AudioClip? finishClip)
    {
        var own = GetComponent<Image>();
        SetColor(targetImg, new Color(0, 0, 0, 0));
        SetColor(own, new Color(1, 1, 1, 1));
        var currentScale = transform.localScale;
        while (duration > 0f && !skipAnimation)
        {
            SetColor(targetImg, new Color(0, 0, 0, 0));
            transform.localScale = currentScale.X >= 1f ? currentScale : Vector3.One;
            // Each frame removes its share of the remaining distance: a linear shrink to 1.
            float step = (currentScale.X - 1f) / (duration / Time.unscaledDeltaTime);
            currentScale.X -= step;
            currentScale.Y -= step;
            yield return null;
            duration -= Time.unscaledDeltaTime;
        }
        SetColor(targetImg, new Color(1, 1, 1, 1));
        if (!skipAnimation && GameManager.audioManager.IsAlive()) GameManager.audioManager.PlaySound(finishClip);
        Destroy(gameObject);
    }

    private static void SetColor(Image? image, Color color)
    {
        if (image.IsAlive()) image.color = color;
    }
}
