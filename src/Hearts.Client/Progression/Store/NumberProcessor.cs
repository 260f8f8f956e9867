using System.Globalization;

namespace Hearts.Client.Progression.Store;

/// <summary>Coin amounts as text: the full figure up to a million, then a short form with a suffix.</summary>
public static class NumberProcessor
{
    private static readonly string[] LargeSuffixes = ["", "K", "M", "B", "T", "P", "E"];
    private static readonly string[] SmallSuffixes = ["", "m", "μ", "n", "p", "a", "f"];

    /// <summary>12,345 up to 999,999 (and for every negative amount); 1.5M, 1.235M, 2B above.</summary>
    public static string Humanize(long number)
    {
        if (number == 0)
            return "0";
        if (number <= 999_999)
            return number.ToString("N0", CultureInfo.InvariantCulture);
        var group = Group(number);
        return string.Format(CultureInfo.CurrentCulture, "{0:0.###}", number / Math.Pow(10, 3 * group)) + Suffix(group);
    }

    /// <summary>A whole number and a suffix: 280, 2K, 15M; used where there is room for a few characters.</summary>
    public static string HumanizeShort(double number)
    {
        if (number == 0)
            return "0";
        var group = Group(number);
        return string.Format(CultureInfo.CurrentCulture, "{0:0}", number / Math.Pow(10, 3 * group)) + Suffix(group);
    }

    /// <summary>Thousands groups: floor(log10 |x|) / 3, truncated for |x| ≥ 1 and floored below 1.</summary>
    private static int Group(double number)
    {
        var exponent = Math.Floor(Math.Log10(Math.Abs(number)));
        return exponent >= 0 ? (int)(exponent / 3) : (int)Math.Floor(exponent / 3);
    }

    private static string Suffix(int group) =>
        group >= 0 ? LargeSuffixes[Math.Min(group, LargeSuffixes.Length - 1)]
            : SmallSuffixes[Math.Min(-group, SmallSuffixes.Length - 1)];
}
