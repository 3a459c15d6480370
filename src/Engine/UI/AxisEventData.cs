namespace Thunderflak.Engine;

public enum MoveDirection { Left, Up, Right, Down, None }

/// <summary>A navigation step handed to the selected object.</summary>
public sealed class AxisEventData : BaseEventData
{
    public AxisEventData(EventSystem eventSystem) : base(eventSystem) { }

    public MoveDirection moveDir;
}
