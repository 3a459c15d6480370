namespace Thunderflak.Game.Data;

/// <summary>A shipped data file (mission level or upgrade catalogue) that cannot be read: names the file and the element at fault.</summary>
public sealed class DataFileException : Exception
{
    public string File { get; }
    public string Element { get; }
    public string Problem { get; }

    public DataFileException(string file, string element, string problem, Exception? inner = null)
        : base($"Data file \"{file}\" is broken at {element}: {problem}", inner)
    {
        File = file;
        Element = element;
        Problem = problem;
    }
}
