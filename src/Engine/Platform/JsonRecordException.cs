namespace Thunderflak.Engine;

/// <summary>A JSON text that could not be read into the asked record: malformed, or a value of the wrong kind.</summary>
public sealed class JsonRecordException : Exception
{
    public JsonRecordException(string message, Exception? inner = null) : base(message, inner) { }
}
