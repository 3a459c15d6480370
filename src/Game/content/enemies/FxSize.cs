namespace Thunderflak.Game.Content.Enemies;

/// <summary>Sizes of explosions, smoke and debris.</summary>
public enum FxSize { Small, Medium, Large }
