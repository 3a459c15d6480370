namespace Thunderflak.Desktop;

/// <summary>
/// Turns counted presses into the button state of each frame, so a press released before the frame
/// could see it still shows as one frame down and one frame up. The library polls its events before our
/// count is read, so a counted press the library has not reported yet may show up as its press next
/// frame; only a press it still has not reported a frame later was lost and is replayed.
/// </summary>
internal sealed class InstantClicks
{
    private const int MaxQueued = 3;

    private int fresh;   // counted this frame, the library may still report them
    private int lost;    // counted earlier and never reported: replay these
    private bool wasDown;

    /// <summary>The left button's state this frame.</summary>
    /// <param name="counted">Presses counted since the last frame (over our window, while it has focus).</param>
    /// <param name="libraryDown">The library's own reading: held now.</param>
    /// <param name="libraryPressed">The library's own reading: went down this frame.</param>
    public bool Next(int counted, bool libraryDown, bool libraryPressed)
    {
        // A press the library reports now was counted last frame or this one; last frame's unmatched
        // counts have had their last chance and were lost.
        int reported = libraryPressed ? 1 : 0;
        int matched = Math.Min(reported, fresh);
        fresh -= matched;
        reported -= matched;
        lost = Math.Min(MaxQueued, lost + fresh);
        fresh = counted - Math.Min(reported, counted);

        bool down;
        if (libraryDown || libraryPressed) down = true;
        else if (lost > 0 && !wasDown)
        {
            lost--;
            down = true;
        }
        else down = false;
        wasDown = down;
        return down;
    }

    /// <summary>Forgets queued presses (the window lost focus).</summary>
    public void Clear()
    {
        fresh = lost = 0;
    }
}
