namespace Thunderflak.Game.Core;

/// <summary>
/// Where the on-screen pads may sit, in reference pixels of a 1920-wide screen: the left pad's centre
/// from its corner, the right pad's from the right corner (negative), both at the same height.
/// </summary>
public static class PadLayout
{
    public const float ReferenceWidth = 1920f;
    public const float RingSize = 300f;
    public const float CentreY = 230f;
    public const float LeftMinX = 260f, LeftMaxX = 760f;
    public const float RightMinX = 1160f - ReferenceWidth, RightMaxX = 1600f - ReferenceWidth;

    /// <summary>The pad's centre, reference pixels from its own corner, at a stored position of 0 to 1.</summary>
    public static float CentreX(bool isLeftPad, float pos) => isLeftPad
        ? LeftMinX + pos * (LeftMaxX - LeftMinX)
        : RightMinX + pos * (RightMaxX - RightMinX);
}
