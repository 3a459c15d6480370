using Thunderflak.Engine;
using Thunderflak.Game.Battle;
using Thunderflak.Game.Content.Battle;
using Thunderflak.Game.Content.Boot;
using Thunderflak.Game.Core;
using Thunderflak.Game.Core.Enums;

namespace Thunderflak.Tests.Content;

/// <summary>
/// The game's content checked as data: every registered template and every registered scene is built
/// headless and run for a few frames, and nothing may log an error, show a magenta stand-in or lack a child
/// that code reaches by position. Templates and scenes are taken from the registries, so new ones are
/// checked as soon as they are registered.
/// </summary>
public sealed class ContentLintTests : GameTest
{
    private const int Frames = 10;

    private readonly List<string> problems = new();
    private readonly Action<LogLevel, string> sink;

    public ContentLintTests()
    {
        sink = (level, text) => { if (level == LogLevel.Error) lock (problems) problems.Add("logged: " + text); };
        Log.AddSink(sink);
        // Stand-ins made by earlier tests must not hide (or be blamed on) the content's own.
        SpriteLibrary.Reset();
        Engine.Random.InitState(1);
        GameScenes.RegisterAll();
        GameData.GoToLevel(1);
        GameData.LoadLevelData();
    }

    [Fact]
    public void EveryTemplateBuildsAndComesAliveInABattle()
    {
        PlayerPrefs.SetInt(PrefKeys.InstructionsPanelMission1, 1);
        SceneManager.LoadScene(GameplaySceneBuilder.Name);
        Assert.True(rt.RunUntil(() => GameplayController.Instance?.gameplayState == GameplayState.Playing, 60 * 20), "the battle never started");

        var done = new HashSet<string>(StringComparer.Ordinal);
        // Building a template may register more (a screen registers its panels on first use).
        for (var paths = Pending(done); paths.Count > 0; paths = Pending(done))
        {
            foreach (var path in paths)
            {
                done.Add(path);
                var template = Templates.Get(path);
                if (template == null) continue;
                problems.AddRange(ContentLint.Check(template, path));
                var copy = EngineObject.Instantiate(template);
                for (int i = 0; i < Frames; i++) rt.Step(FrameStep);
                if (copy.IsAlive())
                {
                    problems.AddRange(ContentLint.Check(copy, path + " (copy)"));
                    EngineObject.Destroy(copy);
                }
                rt.Step(FrameStep);
            }
        }
        problems.AddRange(ContentLint.StandInsMade());
        Assert.True(done.Count > 50, $"only {done.Count} templates registered");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.Equal(0, rt.ExceptionCount);
    }

    [Fact]
    public void EverySceneBuildsAndRuns()
    {
        var scenes = SceneManager.Instance.RegisteredScenes.Order(StringComparer.Ordinal).ToList();
        Assert.Contains(GameplaySceneBuilder.Name, scenes);
        foreach (var name in scenes)
        {
            // Entered the way the game enters it: the loading screen opens the scene last asked for.
            GameManager.currentScene = name == nameof(SceneName.LoadingScene) ? nameof(SceneName.MainMenu) : name;
            SceneManager.LoadScene(name);
            rt.Step(FrameStep);
            Assert.Equal(name, SceneManager.GetActiveScene().name);
            CheckScene(name);
            for (int i = 0; i < Frames; i++) rt.Step(FrameStep);
            CheckScene(name + " (after " + Frames + " frames)");
        }
        problems.AddRange(ContentLint.StandInsMade());
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.Equal(0, rt.ExceptionCount);
    }

    private void CheckScene(string where)
    {
        foreach (var root in SceneManager.GetActiveScene().GetRootGameObjects())
            problems.AddRange(ContentLint.Check(root, where));
    }

    private static List<string> Pending(HashSet<string> done) =>
        Templates.Paths.Where(p => !done.Contains(p)).Order(StringComparer.Ordinal).ToList();

    public override void Dispose()
    {
        Log.RemoveSink(sink);
        base.Dispose();
    }
}
