using System.Collections;
using Thunderflak.Engine;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Game.Screens;

/// <summary>
/// The loading screen every scene change passes through: it opens <see cref="GameManager.currentScene"/> in
/// the background behind its progress bar and lets it in once the load is ready.
/// </summary>
public class LoadingSceneController : UIController
{
    /// <summary>Seconds the screen shows before the load starts, so the change does not just flash.</summary>
    public const float StartDelay = 0.3f;

    public AudioClip? BGMusic;
    public Slider? slider;

    protected override void Start()
    {
        Time.timeScale = 1f;
        GameManager.audioManager?.PlayBackgroundMusic(BGMusic);
        StartCoroutine(LoadAsynchronously(GameManager.currentScene));
    }

    /// <summary>Starts the background load of a scene by name.</summary>
    public void LoadScene(string scene) => StartCoroutine(LoadAsynchronously(scene));

    private IEnumerator LoadAsynchronously(string? scene)
    {
        yield return new WaitForSeconds(StartDelay);
        if (string.IsNullOrEmpty(scene) || !SceneManager.Instance.IsRegistered(scene))
        {
            // Nothing to open is no reason to strand the player here.
            Log.Error($"The loading screen has no scene to open ('{scene}'); back to the main menu.");
            scene = nameof(SceneName.MainMenu);
            GameManager.currentScene = scene;
        }
        var operation = SceneManager.LoadSceneAsync(scene);
        operation.allowSceneActivation = false;
        while (!operation.isDone)
        {
            Show(operation.progress);
            if (operation.progress >= 0.9f)
            {
                Show(1f);
                yield return null;
                operation.allowSceneActivation = true;
                yield break;
            }
            yield return null;
        }
    }

    private void Show(float progress)
    {
        if (slider.IsAlive()) slider!.SetValueWithoutNotify(progress);
    }
}
