namespace Thunderflak.Engine;

/// <summary>Routes pointer events to the UI once a frame, before the every-frame steps.</summary>
internal sealed class EventSystem
{
    internal void Process(Runtime rt) { }
}
