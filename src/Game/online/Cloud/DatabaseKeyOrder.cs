using System.Globalization;

namespace Thunderflak.Game.Online.Cloud;

/// <summary>
/// The database's order of keys: keys that read as 32-bit integers first, by value, then every other key
/// by its characters. Both backends list children in this order, whatever order a reply happened to use.
/// </summary>
public sealed class DatabaseKeyOrder : IComparer<string>
{
    public static readonly DatabaseKeyOrder Instance = new();

    public int Compare(string? x, string? y)
    {
        if (ReferenceEquals(x, y)) return 0;
        if (x == null) return -1;
        if (y == null) return 1;
        bool xi = TryInteger(x, out int a), yi = TryInteger(y, out int b);
        if (xi && yi) return a != b ? a.CompareTo(b) : string.CompareOrdinal(x, y);
        if (xi) return -1;
        if (yi) return 1;
        return string.CompareOrdinal(x, y);
    }

    private static bool TryInteger(string key, out int value)
    {
        value = 0;
        // "01" and "+1" are text keys, as the database treats them.
        if (key.Length == 0 || (key.Length > 1 && key[0] == '0') || key[0] == '+' || key == "-0") return false;
        return int.TryParse(key, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }
}
