using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Game.Screens;

/// <summary>Loads the scene last asked for in the background, shows its progress and lets it in once the bar is full.</summary>
public sealed class SceneLoader : Behaviour
{
    public Image? progressBar;
    /// <summary>Real seconds the bar takes at least, so the screen does not just flash.</summary>
    public float minimumShowTime = 0.4f;

    private AsyncOperation? operation;
    private float shown;

    protected override void Start()
    {
        var target = GameManager.currentScene;
        if (string.IsNullOrEmpty(target) || !SceneManager.Instance.IsRegistered(target))
        {
            Log.Error($"The loading screen has no scene to open ('{target}'); back to the menu.");
            target = nameof(SceneName.MainMenu);
        }
        operation = SceneManager.LoadSceneAsync(target);
        operation.allowSceneActivation = false;
    }

    protected override void Update()
    {
        if (operation == null) return;
        shown += Time.unscaledDeltaTime;
        // Progress stops at 0.9 while activation is held; the bar reads that as full.
        float p = Math.Min(operation.progress / 0.9f, shown / minimumShowTime);
        if (progressBar.IsAlive()) progressBar.fillAmount = Math.Clamp(p, 0f, 1f);
        if (operation.progress >= 0.9f && shown >= minimumShowTime) operation.allowSceneActivation = true;
    }
}
