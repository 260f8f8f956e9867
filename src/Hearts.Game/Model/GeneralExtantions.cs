using System.Globalization;
using Hearts.Game.Protocol;

namespace Hearts.Game.Model;

public static class GeneralExtantions
{
    /// <summary>A deep copy through the records' JSON form: read-only properties are not copied.</summary>
    public static T Clone<T>(this T value) =>
        HubJson.Deserialize<T>(HubJson.Serialize(value))!;

    /// <summary>The decimal digits of a non-negative number, most significant first: 345 gives 3, 4, 5.</summary>
    public static int[] GetDigits(this int n) => GetDigits((long)n);

    /// <inheritdoc cref="GetDigits(int)"/>
    public static int[] GetDigits(this long n)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(n);
        var text = n.ToString(CultureInfo.InvariantCulture);
        var digits = new int[text.Length];
        for (var i = 0; i < text.Length; i++)
        {
            digits[i] = text[i] - '0';
        }

        return digits;
    }
}
