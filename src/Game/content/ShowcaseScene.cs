using Thunderflak.Engine;

namespace Thunderflak.Game;

/// <summary>The scene that shows the art pipeline, drawing, particles, the UI controls and sound at work.</summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    public static void Register() => SceneManager.Instance.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.orthographicSize = 5f;
        cam.backgroundColor = Color.Hex("#7ec8f0");
    }
}
