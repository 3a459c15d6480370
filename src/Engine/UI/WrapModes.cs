namespace Thunderflak.Engine;

/// <summary>What text does at the side edges of its rectangle.</summary>
public enum HorizontalWrapMode { Wrap, Overflow }

/// <summary>What text does at the bottom of its rectangle: cut the lines that do not fit, or run on.</summary>
public enum VerticalWrapMode { Truncate, Overflow }
