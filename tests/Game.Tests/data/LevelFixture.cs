/*
 * Assembles mission text for the reader tests from default blocks of crafts, arms and waves, each
 * replaceable by an argument of Level, so that a test can break one piece while the rest stays
 * valid.
 */
namespace Thunderflak.Tests.Data;

/// <summary>A small mission file with element and attribute names unlike the shipped ones: only positions count.</summary>
internal static class LevelFixture
{
    /// <summary>
    /// The second PROPFIGHTER record has clearly different numbers, so picking the wrong duplicate
    /// is noticed.
    /// </summary>
    public const string Crafts = """
          <c a="PROPFIGHTER" b="120" c="1.5" d="2.5" e="3" f="1" g="2" h="0" i="1" j="0.2" k="0.4" l="2"/>
          <c a="BOMBER" b="-1" c="-1" d="-1" e="-1" f="-1" g="-1" h="-1" i="-1" j="-1" k="-1" l="0"/>
          <c a="PROPFIGHTER" b="999" c="9" d="9" e="9" f="9" g="9" h="9" i="9" j="9" k="9" l="9"/>
        """;

    public const string Arms = """
          <w n="DumbBomb" p="2" q="45" r="3.5" s="-1" t="0.5"/>
          <w n="FragBomb" p="-1" q="-1" r="-1" s="-1" t="-1"/>
          <w n="DumbBomb" p="7" q="7" r="7" s="7" t="7"/>
        """;

    public const string Waves = """
          <x slots="2"><y kind="PROPFIGHTER"/><y kind="BOMBER"/><y kind="NOT_READ"/></x>
          <x slots="2"><y kind="PROPFIGHTER"/><y kind="PROPFIGHTER"/></x>
        """;

    /// <summary>
    /// A replaced settingsHead should keep four elements, since the craft and arms lists are found
    /// at positions 4 and 5.
    /// </summary>
    public static string Level(string crafts = Crafts, string arms = Arms, string waves = Waves, string boss = "", string settingsHead = "<a>150.5</a><b>20</b><c>30</c><d>750</d>") => $"""
        <?xml version="1.0"?>
        <mission>
          <Level>
            <s>{settingsHead}<e>{crafts}</e><f>{arms}</f>{boss}</s>
            <v>{waves}</v>
          </Level>
        </mission>
        """;
}
