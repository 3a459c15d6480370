namespace Thunderflak.Engine;

/// <summary>Runs the game: a window on the desktop, or nothing visible headless. Answers the exit code.</summary>
public interface IHost
{
    int Run();
}
