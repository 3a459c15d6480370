/*
 * Shows that a video request is pending and ends the wait when nothing answers it. Enabling the
 * panel restarts both the timer and the text loop, so it can be reused for each request. Update
 * counts down in unscaled time, which a stopped game clock does not hold up, and on expiry reports
 * failure to the controller, or just hides the panel when there is none.
 */
using System.Globalization;
using Thunderflak.Engine;

namespace Thunderflak.Game.Ads;

/// <summary>The waiting panel of a video request: a "LOADING" text cycling in game time and a real-time countdown.</summary>
public sealed class LoadingAdsPanel : Behaviour
{
    public float autoCloseDuration = 10f;
    public Text? timeRemainText;
    public Text? loadingText;
    public float time;
    public UIController_IncludeAds? controller;

    public bool showCountdownTime
    {
        get => timeRemainText.IsAlive() && timeRemainText.gameObject.activeSelf;
        set
        {
            if (timeRemainText.IsAlive()) timeRemainText.gameObject.SetActive(value);
        }
    }

    protected override void OnEnable()
    {
        time = autoCloseDuration;
        SetRemainText(showCountdownTime ? ((int)autoCloseDuration).ToString(CultureInfo.InvariantCulture) : "");
        // Drops any loop left from an earlier enabling, so two chains don't write loadingText in
        // turn.
        StopAllCoroutines();
        StartCoroutine(LoadingAnimation(-1));
    }

    protected override void Update()
    {
        time -= Time.unscaledDeltaTime;
        if (time < 0f)
        {
            if (controller.IsAlive()) controller.FailedLoadAds();
            else gameObject.SetActive(false);
            return;
        }
        // Rounds up, so 9.2 seconds left shows 10 and 0.3 still shows 1.
        SetRemainText(showCountdownTime ? ((int)MathF.Ceiling(time)).ToString(CultureInfo.InvariantCulture) : "");
    }

    private void SetRemainText(string text)
    {
        if (timeRemainText.IsAlive()) timeRemainText.text = text;
    }

    private IEnumerator<object?> LoadingAnimation(int i)
    {
        int next = i + 1;
        string text;
        switch (i)
        {
            case -1: text = "LOADING."; break;
            case 0: text = "LOADING.."; break;
            case 1: text = "LOADING..."; break;
            default: text = "LOADING"; next = 0; break;
        }
        if (loadingText.IsAlive()) loadingText.text = text;
        yield return new WaitForSeconds(1f);
        StartCoroutine(LoadingAnimation(next));
    }
}
