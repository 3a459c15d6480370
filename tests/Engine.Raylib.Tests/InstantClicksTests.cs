using Thunderflak.Desktop;

namespace Thunderflak.Tests;

public class InstantClicksTests
{
    /// <summary>One frame: presses counted, the library's down and pressed; then the button state we expect.</summary>
    public readonly record struct Frame(int counted, bool down, bool pressed, bool expect);

    public static TheoryData<string, Frame[]> Cases => new()
    {
        // The library saw the press in the same frame we counted it: nothing is replayed.
        { "held press", [new(1, true, true, true), new(0, true, false, true), new(0, false, false, false), new(0, false, false, false)] },
        // Counted a frame before the library polled it: still one press, no extra click.
        { "library a frame late", [new(1, false, false, false), new(0, true, true, true), new(0, false, false, false), new(0, false, false, false)] },
        // Pressed and released between two frames: the library never saw it; replayed one frame down.
        { "instant click", [new(1, false, false, false), new(0, false, false, true), new(0, false, false, false), new(0, false, false, false)] },
        // Two instant clicks in one frame become two clicks with an up frame between them.
        { "double instant", [new(2, false, false, false), new(0, false, false, true), new(0, false, false, false), new(0, false, false, true), new(0, false, false, false)] },
        // A held press released and followed by an instant one: the second click waits for an up frame.
        { "after a hold", [new(1, true, true, true), new(1, false, false, false), new(0, false, false, true), new(0, false, false, false)] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryCountedPressIsOneClick(string name, Frame[] frames)
    {
        var clicks = new InstantClicks();
        for (int i = 0; i < frames.Length; i++)
            Assert.True(frames[i].expect == clicks.Next(frames[i].counted, frames[i].down, frames[i].pressed), $"{name}: frame {i}");
    }

    [Fact]
    public void ClearedPressesAreNotReplayed()
    {
        var clicks = new InstantClicks();
        Assert.False(clicks.Next(1, false, false));
        clicks.Clear();
        Assert.False(clicks.Next(0, false, false));
        Assert.False(clicks.Next(0, false, false));
    }
}
