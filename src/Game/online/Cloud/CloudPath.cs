using System.Text;

namespace Thunderflak.Game.Online.Cloud;

/// <summary>
/// A checked location of the database: keys joined by '/'. A key is never empty and holds none of
/// . $ # [ ] / or control characters, so no text from outside can reach another location.
/// </summary>
public sealed class CloudPath : IEquatable<CloudPath>
{
    public const int MaxKeyBytes = 768;

    public static readonly CloudPath Root = new([]);

    private readonly string[] keys;

    private CloudPath(string[] keys) => this.keys = keys;

    public IReadOnlyList<string> Keys => keys;

    public bool IsRoot => keys.Length == 0;

    /// <summary>The last key, or null at the root.</summary>
    public string? Key => keys.Length == 0 ? null : keys[^1];

    /// <summary>The location of <paramref name="pathOrKey"/> under this one; a '/' in it steps down several keys.</summary>
    public CloudPath Child(string pathOrKey)
    {
        ArgumentNullException.ThrowIfNull(pathOrKey);
        var parts = pathOrKey.Split('/', StringSplitOptions.RemoveEmptyEntries);
        foreach (var p in parts) CheckKey(p);
        return parts.Length == 0 ? this : new CloudPath([.. keys, .. parts]);
    }

    public static CloudPath Parse(string path) => Root.Child(path);

    /// <summary>The locations above this one, nearest the root first (the root itself left out).</summary>
    public IEnumerable<CloudPath> Ancestors()
    {
        for (int n = 1; n < keys.Length; n++) yield return new CloudPath(keys[..n]);
    }

    public static bool IsValidKey(string key) => CheckKeyReason(key) == null;

    public static void CheckKey(string key)
    {
        var reason = CheckKeyReason(key);
        if (reason != null) throw new CloudException($"'{Printable(key)}' is not a database key: {reason}.");
    }

    private static string? CheckKeyReason(string key)
    {
        if (string.IsNullOrEmpty(key)) return "it is empty";
        foreach (char c in key)
            if (c is '.' or '$' or '#' or '[' or ']' or '/' || char.IsControl(c)) return "it holds one of . $ # [ ] / or a control character";
        if (Encoding.UTF8.GetByteCount(key) > MaxKeyBytes) return $"it is longer than {MaxKeyBytes} bytes";
        return null;
    }

    private static string Printable(string key) =>
        key.Length > 40 ? string.Concat(key.AsSpan(0, 40), "...") : new string(key.Select(c => char.IsControl(c) ? '?' : c).ToArray());

    /// <summary>The location as an address path, every key percent-encoded.</summary>
    public string ToEncodedString() => string.Join('/', keys.Select(Uri.EscapeDataString));

    public override string ToString() => string.Join('/', keys);

    public bool Equals(CloudPath? other) => other != null && keys.AsSpan().SequenceEqual(other.keys);

    public override bool Equals(object? obj) => obj is CloudPath p && Equals(p);

    public override int GetHashCode() => ToString().GetHashCode(StringComparison.Ordinal);
}
