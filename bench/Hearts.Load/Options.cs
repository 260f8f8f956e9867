/*
 * Looks switches up in the argument array on each call; the numeric readers build on the text
 * lookup, so an absent switch gives the caller's default, while a malformed number throws.
 */
using System.Globalization;

namespace Hearts.Load;

/// <summary>A command's switches: "--name value" pairs and bare "--flag"s.</summary>
public sealed class Options(string[] args)
{
    public bool Has(string name) => args.Contains("--" + name);

    public string? Text(string name)
    {
        var index = Array.IndexOf(args, "--" + name);
        // The first occurrence counts; with "--games" as the last argument there is no value to
        // take, so the result is null, as for an absent switch.
        return index >= 0 && index + 1 < args.Length ? args[index + 1] : null;
    }

    public int Int(string name, int defaultValue) =>
        Text(name) is { } text ? int.Parse(text, CultureInfo.InvariantCulture) : defaultValue;

    public long Long(string name, long defaultValue) =>
        Text(name) is { } text ? long.Parse(text, CultureInfo.InvariantCulture) : defaultValue;

    /// <summary>
    /// The invariant culture makes "0.5" parse as one half whatever the machine's locale.
    /// </summary>
    public double Double(string name, double defaultValue) =>
        Text(name) is { } text ? double.Parse(text, CultureInfo.InvariantCulture) : defaultValue;
}
