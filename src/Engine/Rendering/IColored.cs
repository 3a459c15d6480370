namespace Thunderflak.Engine;

/// <summary>Anything with a tint colour: sprites, images, texts. Colour tweens work on this.</summary>
public interface IColored
{
    Color color { get; set; }
}

/// <summary>Anything that shows one sprite: sprite renderers and images. Frame animations work on this.</summary>
public interface ISpriteHolder
{
    Sprite? sprite { get; set; }
}
