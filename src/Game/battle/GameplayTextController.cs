/*
 * Puts words into two shared text lines and lets their animators show and hide them. The title and
 * announcements run as coroutines that hold the "ShowText" flag true for a time, while the warning
 * only fires a trigger. All of them write the main line, so the latest call decides its words.
 */
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Data;

namespace Thunderflak.Game.Battle;

/// <summary>The battle's big texts: the mission title at the start, short announcements and the flashing warning.</summary>
public sealed class GameplayTextController : Behaviour
{
    public Text? mainText;
    public Text? subText;
    public Text? currentLevelText;
    public Animator? mainTextAni;
    public Animator? subTextAni;

    private const string ShowText = "ShowText";

    protected override void Awake()
    {
        // Replaces any animator already assigned; without a live text, the assigned one stays.
        if (mainText.IsAlive()) mainTextAni = mainText.GetComponent<Animator>();
        if (subText.IsAlive()) subTextAni = subText.GetComponent<Animator>();
        if (currentLevelText.IsAlive()) currentLevelText.text = "M" + GameManager.currentLevel;
    }

    public void ShowStartGameText() => StartCoroutine(ShowStartGameTextAnimation());

    /// <summary>
    /// The main line shows for 2 s and the region line for the last 1 s, as both hide together.
    /// </summary>
    public IEnumerator<object?> ShowStartGameTextAnimation()
    {
        int level = GameManager.currentLevel;
        SetText(mainText, "MISSION " + level);
        SetText(subText, GameplayHelper.GetRegionName_String(level) + " " + GameplayHelper.GetRegionLevel(level));
        SetShown(mainTextAni, true);
        yield return new WaitForSeconds(1f);
        SetShown(subTextAni, true);
        yield return new WaitForSeconds(1f);
        SetShown(mainTextAni, false);
        SetShown(subTextAni, false);
    }

    public void ShowGameplayText(string text, float duration) => StartCoroutine(ShowGameplayTextAnimation(text, duration));

    /// <summary>
    /// With a duration of 1.5, the battle screen's music starts to return at 1.25 s, just before
    /// the text hides.
    /// </summary>
    public IEnumerator<object?> ShowGameplayTextAnimation(string text, float duration)
    {
        SetText(mainText, text);
        SetShown(mainTextAni, true);
        yield return new WaitForSeconds(duration);
        SetShown(mainTextAni, false);
    }

    /// <summary>
    /// Needs no hiding step here: the caller repeats it once a second, and each call sets the
    /// trigger again.
    /// </summary>
    public void ShowWarningText(string text)
    {
        SetText(mainText, text);
        if (mainTextAni.IsAlive()) mainTextAni.SetTrigger("ShowWarning");
    }

    private static void SetText(Text? line, string text)
    {
        if (line.IsAlive()) line.text = text;
    }

    /// <summary>
    /// A missing animator is skipped, so the routines keep their timing without it.
    /// </summary>
    private static void SetShown(Animator? animator, bool shown)
    {
        if (animator.IsAlive()) animator.SetBool(ShowText, shown);
    }
}
