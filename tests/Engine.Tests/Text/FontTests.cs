/*
 * Checks text measuring from three sides: the shipped fonts reached through FontLibrary, the
 * parser in TtfMetrics fed with a built font file, and the estimates used when a file can't be
 * loaded. FontLibrary and Resources.AssetsRoot are static, so the tests that touch them call Reset
 * before reading fonts, and the one that moves the root puts it back afterwards.
 */
using Thunderflak.Engine;

namespace Thunderflak.Tests.Fonts;

public sealed class FontTests : EngineTest
{
    [Fact]
    public void Shipped_fonts_measure_their_real_glyph_widths()
    {
        FontLibrary.Reset();
        var body = FontLibrary.body;
        var display = FontLibrary.display;
        Assert.NotNull(body.metrics);
        Assert.NotNull(display.metrics);
        Assert.NotNull(FontLibrary.bodyBold.metrics);
        Assert.EndsWith(".otf", display.path);

        // Widths summed from the files' own advance tables.
        Assert.Equal(132.750f, body.Measure("Thunderflak", 32).X, 2);
        Assert.Equal(146.6f, display.Measure("SCORE 1250", 40).X, 2);
        Assert.Equal(40f, display.Measure("SCORE 1250", 40).Y, 2);

        foreach (var font in new[] { body, display })
        {
            // Fails if every character had the same estimated width, so it proves that real glyph
            // widths are in use.
            Assert.True(font.Measure("WWW", 20).X > 2 * font.Measure("iii", 20).X);
            Assert.Equal(2 * font.Measure("Level 12", 24).X, font.Measure("Level 12", 48).X, 3);
        }
        Assert.True(FontLibrary.bodyBold.Measure("Level 12", 24).X > body.Measure("Level 12", 24).X);
    }

    [Fact]
    public void Full_unicode_map_lines_missing_glyphs_and_kerning()
    {
        var m = TtfMetrics.FromBytes(FontFileBuilder.Build());
        Assert.Equal(1000, m.unitsPerEm);
        // At 1000 units per em, 12.5 at size 10 means that the two advances add up to 1250 units.
        Assert.Equal(12.5f, m.Measure("AV", 10).X, 4);
        Assert.Equal(16f, m.Measure("A\U0001F600", 10).X, 4);
        Assert.Equal(5f, m.Advance('x', 10), 4);
        Assert.Equal(11f, m.LineHeight(10), 4);
        // Width is that of the widest line, 12.5, and height is two lines of 11.
        Assert.Equal(new System.Numerics.Vector2(12.5f, 22f), m.Measure("A\nAV", 10));

        Assert.Equal(-80, m.Kerning('A', 'V'));
        // Kerning can be read while it is off, but Measure adds it only now: -80 units at size 10
        // is -0.8, so 12.5 becomes 11.7.
        m.applyKerning = true;
        Assert.Equal(11.7f, m.Measure("AV", 10).X, 4);
    }

    [Fact]
    public void Missing_or_broken_font_files_fall_back_to_estimates_with_one_error_each()
    {
        var root = Directory.CreateTempSubdirectory("fonts");
        var oldRoot = Resources.AssetsRoot;
        var errors = new List<string>();
        void Sink(LogLevel level, string message)
        {
            if (level == LogLevel.Error) errors.Add(message);
        }
        Log.AddSink(Sink);
        try
        {
            Directory.CreateDirectory(Path.Combine(root.FullName, "fonts"));
            var truncated = FontFileBuilder.Build()[..40];
            File.WriteAllBytes(Path.Combine(root.FullName, "fonts", "OpenSans-Bold.ttf"), truncated);
            Resources.AssetsRoot = root.FullName;
            FontLibrary.Reset();

            // Reading body before bodyBold fixes the order of the errors checked below.
            var body = FontLibrary.body;
            var bold = FontLibrary.bodyBold;
            Assert.Same(body, FontLibrary.Get(FontLibrary.Body));
            Assert.Same(bold, FontLibrary.Get(FontLibrary.BodyBold));
            Assert.Null(body.metrics);
            Assert.Null(bold.metrics);
            Assert.True(body.Measure("Ready", 20).X > 0);
            Assert.Equal(2, errors.Count);
            Assert.Contains("OpenSans-Regular", errors[0]);
            Assert.Contains("OpenSans-Bold.ttf", errors[1]);
            Assert.Throws<InvalidDataException>(() => TtfMetrics.FromBytes(new byte[100]));
        }
        finally
        {
            Log.RemoveSink(Sink);
            // The root must be back before Reset, so that later loads look in the usual folder.
            Resources.AssetsRoot = oldRoot;
            FontLibrary.Reset();
            root.Delete(true);
        }
    }
}
