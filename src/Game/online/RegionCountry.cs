using System.Globalization;

namespace Thunderflak.Game.Online;

/// <summary>The country of this machine's region settings (LC_ALL, LC_ADDRESS or LANG such as "de_AT.UTF-8").</summary>
public static class RegionCountry
{
    public static string? FromSystem()
    {
        foreach (var name in (string[])["LC_ALL", "LC_ADDRESS", "LANG"])
        {
            var code = FromLocale(Environment.GetEnvironmentVariable(name));
            if (code != null) return code;
        }
        try
        {
            var region = RegionInfo.CurrentRegion.TwoLetterISORegionName;
            return region.Length == 2 && region != "IV" ? region.ToUpperInvariant() : null;
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    /// <summary>"de_AT.UTF-8" gives "AT"; "C", "POSIX" and a locale without a country give null.</summary>
    public static string? FromLocale(string? locale)
    {
        if (string.IsNullOrEmpty(locale)) return null;
        int cut = locale.IndexOfAny(['.', '@']);
        var name = cut >= 0 ? locale[..cut] : locale;
        int sep = name.IndexOfAny(['_', '-']);
        if (sep < 0) return null;
        var country = name[(sep + 1)..];
        return country.Length == 2 && country.All(char.IsAsciiLetter) ? country.ToUpperInvariant() : null;
    }
}
