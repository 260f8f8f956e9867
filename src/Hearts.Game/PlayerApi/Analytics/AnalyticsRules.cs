/*
 * Decides whether one analytics event may be stored and, if not, says why in a sentence. Check
 * looks at the event name, then the parameter count, then each parameter's name and value, and
 * returns at the first failure. It sees a single event, so MaxEventsPerBatch has to be applied by
 * whoever handles the batch.
 */
using System.Text.Json;

namespace Hearts.Game.PlayerApi.Analytics;

/// <summary>What an analytics event may hold, checked by the game before it queues one and by the server before it stores one.</summary>
public static class AnalyticsRules
{
    public const int MaxEventsPerBatch = 100;
    public const int MaxNameLength = 64;
    public const int MaxParameters = 25;
    public const int MaxTextLength = 100;

    /// <summary>Why the event cannot be stored, or null when it can.</summary>
    public static string? Check(AnalyticsEventModel analyticsEvent)
    {
        if (!IsName(analyticsEvent.name))
            return $"\"{Shortened(analyticsEvent.name)}\" is not an event name (a letter, then letters, digits or _, at most {MaxNameLength} in all)";
        if (analyticsEvent.parameters.Count > MaxParameters)
            return $"An event has at most {MaxParameters} parameters";
        foreach (var (name, value) in analyticsEvent.parameters)
        {
            if (!IsName(name))
                return $"\"{Shortened(name)}\" is not a parameter name";
            // Numbers must fit a 64-bit integer: 5 passes and 1.5 does not. True, false, null,
            // arrays and objects fall to the last arm.
            var fits = value.ValueKind switch
            {
                JsonValueKind.String => value.GetString()!.Length <= MaxTextLength,
                JsonValueKind.Number => value.TryGetInt64(out _),
                _ => false,
            };
            if (!fits)
                return $"The parameter \"{name}\" must be a whole number or a text of at most {MaxTextLength} characters";
        }

        return null;
    }

    /// <summary>
    /// The empty test must come first, since name[0] would throw on an empty string.
    /// </summary>
    private static bool IsName(string? name) =>
        !string.IsNullOrEmpty(name) && name.Length <= MaxNameLength && char.IsAsciiLetter(name[0])
        && name.All(c => char.IsAsciiLetterOrDigit(c) || c == '_');

    /// <summary>
    /// Bounds the message for overlong names: 70 characters become the first 64 and an ellipsis.
    /// </summary>
    private static string Shortened(string? text) =>
        text is null ? "" : text.Length <= MaxNameLength ? text : text[..MaxNameLength] + "…";
}
