/*
 * Writes the campaign's chart as one SVG string, where coins and rank share the plot area but each
 * has its own vertical scale. Svg sets up the scales, then appends the frame and labels, the two
 * curves through Line and a dot for each lost battle; what is appended later lies on top. Numbers
 * are formatted in the invariant culture, as a decimal comma would break the coordinates.
 */
using System.Globalization;
using System.Text;

namespace Thunderflak.Game.Devtools.Campaign;

/// <summary>A small SVG chart of a campaign: coins after each battle and the rank, one point a battle.</summary>
public static class CampaignPlot
{
    private const int Width = 640, Height = 320, Margin = 44;

    public static string Svg(string title, IReadOnlyList<(int battle, int coins, int rank, bool won)> points)
    {
        var sb = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        sb.Append(inv, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Width}\" height=\"{Height}\" viewBox=\"0 0 {Width} {Height}\" font-family=\"sans-serif\" font-size=\"11\">\n");
        sb.Append(inv, $"<rect width=\"{Width}\" height=\"{Height}\" fill=\"#fdf8ec\"/>\n");
        sb.Append(inv, $"<text x=\"{Margin}\" y=\"18\" font-size=\"14\" font-weight=\"bold\" fill=\"#2b2b3a\">{Escape(title)}</text>\n");
        int n = Math.Max(1, points.Count);
        // Max throws on an empty list, hence the inner test; the outer floor keeps YCoins from
        // dividing by zero when no battle left any coins.
        int maxCoins = Math.Max(1, points.Count == 0 ? 1 : points.Max(p => p.coins));
        // Three battles fall at 44, 320 and 596; a lone one goes in the middle, as the division
        // would be 0 by 0.
        float X(int i) => Margin + (Width - 2 * Margin) * (n == 1 ? 0.5f : i / (float)(n - 1));
        float YCoins(int c) => Height - Margin - (Height - 2 * Margin) * c / (float)maxCoins;
        // SVG's y grows downward, so heights are taken off the base line: rank 1 lies at 276, rank
        // 10 at 160 and rank 19 at 44.
        float YRank(int r) => Height - Margin - (Height - 2 * Margin) * (r - 1) / 18f;
        sb.Append(inv, $"<line x1=\"{Margin}\" y1=\"{Height - Margin}\" x2=\"{Width - Margin}\" y2=\"{Height - Margin}\" stroke=\"#888\"/>\n");
        sb.Append(inv, $"<text x=\"{Margin}\" y=\"{Height - Margin + 16}\" fill=\"#555\">battle 1</text>\n");
        sb.Append(inv, $"<text x=\"{Width - Margin}\" y=\"{Height - Margin + 16}\" text-anchor=\"end\" fill=\"#555\">battle {n}</text>\n");
        sb.Append(inv, $"<text x=\"{Margin - 4}\" y=\"{Margin}\" text-anchor=\"end\" fill=\"#c8901a\">{maxCoins}</text>\n");
        sb.Append(inv, $"<text x=\"{Width - 4}\" y=\"{Margin}\" text-anchor=\"end\" fill=\"#3a6fd0\">rank 19</text>\n");
        Line(sb, points.Select((p, i) => (X(i), YCoins(p.coins))), "#e0a020");
        Line(sb, points.Select((p, i) => (X(i), YRank(p.rank))), "#3a6fd0");
        for (int i = 0; i < points.Count; i++)
            if (!points[i].won) sb.Append(inv, $"<circle cx=\"{X(i):0.0}\" cy=\"{YCoins(points[i].coins):0.0}\" r=\"4\" fill=\"#d03a3a\"/>\n");
        sb.Append(inv, $"<text x=\"{Width - Margin}\" y=\"18\" text-anchor=\"end\"><tspan fill=\"#e0a020\">coins</tspan>  <tspan fill=\"#3a6fd0\">rank</tspan>  <tspan fill=\"#d03a3a\">lost battle</tspan></text>\n");
        sb.Append("</svg>\n");
        return sb.ToString();
    }

    private static void Line(StringBuilder sb, IEnumerable<(float x, float y)> pts, string colour)
    {
        var list = string.Join(" ", pts.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.x:0.0},{p.y:0.0}")));
        sb.Append(CultureInfo.InvariantCulture, $"<polyline points=\"{list}\" fill=\"none\" stroke=\"{colour}\" stroke-width=\"2.5\"/>\n");
    }

    /// <summary>
    /// The ampersand goes first, or those the second replacement brings in would be escaped again.
    /// </summary>
    private static string Escape(string s) => s.Replace("&", "&amp;", StringComparison.Ordinal).Replace("<", "&lt;", StringComparison.Ordinal);
}
