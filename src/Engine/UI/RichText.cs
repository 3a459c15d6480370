using System.Globalization;

namespace Thunderflak.Engine;

/// <summary>
/// The markup texts may carry: &lt;color=#rrggbb[aa]&gt; or &lt;color=name&gt; … &lt;/color&gt; colours a
/// run; &lt;b&gt;, &lt;i&gt; and &lt;size=n&gt; with their ends are dropped (faces are separate fonts). Anything
/// else that looks like a tag stays as text.
/// </summary>
internal static class RichText
{
    /// <summary>The text without markup, and the colour of each remaining character (null: the text's own).</summary>
    internal static string Parse(string s, out Color?[] colors)
    {
        var plain = new System.Text.StringBuilder(s.Length);
        var perChar = new List<Color?>(s.Length);
        var stack = new Stack<Color>();
        int i = 0;
        while (i < s.Length)
        {
            if (s[i] == '<')
            {
                int end = s.IndexOf('>', i + 1);
                if (end > i && Tag(s[(i + 1)..end], stack))
                {
                    i = end + 1;
                    continue;
                }
            }
            plain.Append(s[i]);
            perChar.Add(stack.Count > 0 ? stack.Peek() : null);
            i++;
        }
        colors = perChar.ToArray();
        return plain.ToString();
    }

    private static bool Tag(string tag, Stack<Color> stack)
    {
        switch (tag)
        {
            case "b" or "/b" or "i" or "/i" or "/size":
                return true;
            case "/color":
                if (stack.Count > 0) stack.Pop();
                return true;
        }
        if (tag.StartsWith("size=", StringComparison.Ordinal))
            return float.TryParse(tag[5..], NumberStyles.Float, CultureInfo.InvariantCulture, out _);
        if (tag.StartsWith("color=", StringComparison.Ordinal) && TryColor(tag[6..].Trim('"'), out var c))
        {
            stack.Push(c);
            return true;
        }
        return false;
    }

    private static bool TryColor(string v, out Color c)
    {
        c = Color.white;
        if (v.StartsWith('#') && (v.Length == 7 || v.Length == 9) && v[1..].All(Uri.IsHexDigit))
        {
            c = Color.Hex(v);
            return true;
        }
        switch (v.ToLowerInvariant())
        {
            case "white": c = Color.white; return true;
            case "black": c = Color.black; return true;
            case "red": c = Color.red; return true;
            case "green": c = Color.green; return true;
            case "blue": c = Color.blue; return true;
            case "yellow": c = Color.yellow; return true;
            case "grey" or "gray": c = Color.gray; return true;
            case "orange": c = new Color(1f, 0.65f, 0f); return true;
            default: return false;
        }
    }
}
