namespace Thunderflak.Engine;

/// <summary>An outline around the element's text, <see cref="Shadow.effectDistance"/>.x canvas units wide.</summary>
public sealed class Outline : Shadow;
