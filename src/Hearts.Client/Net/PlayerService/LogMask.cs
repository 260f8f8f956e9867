/*
 * Masks secret values in JSON text by parsing it into a node tree, walking that tree recursively
 * and writing it out again. Body drives the walk through Hide, which changes the tree in place and
 * reports whether it replaced anything. Text that is blank, is not JSON or holds nothing to mask
 * comes back exactly as given.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Hearts.Client.Net.PlayerService;

/// <summary>Hides bearer tokens, a provider's ID token and nonce, and passwords in a JSON body before it reaches the log.</summary>
public static class LogMask
{
    public const string Mask = "*****";

    public static string Body(string body)
    {
        if (string.IsNullOrWhiteSpace(body))
            return body;
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(body);
        }
        catch (JsonException)
        {
            return body;
        }
        if (root is null || !Hide(root))
            return body;
        return root.ToJsonString();
    }

    /// <summary>
    /// The ending decides for tokens: "accessToken" matches and "tokenType" does not.
    /// </summary>
    private static bool IsSecret(string key) =>
        key.EndsWith("token", StringComparison.OrdinalIgnoreCase)
        || key.Equals("nonce", StringComparison.OrdinalIgnoreCase)
        || key.Contains("password", StringComparison.OrdinalIgnoreCase);

    /// <summary>True when something was hidden.</summary>
    private static bool Hide(JsonNode node)
    {
        var hidden = false;
        switch (node)
        {
            case JsonObject obj:
                // The keys are copied first because the loop assigns into the object it is
                // listing.
                foreach (var key in obj.Select(p => p.Key).ToList())
                {
                    // Only a scalar is replaced; an object or array under such a key is walked
                    // instead, and its own keys decide.
                    if (IsSecret(key) && obj[key] is JsonValue)
                    {
                        obj[key] = Mask;
                        hidden = true;
                    }
                    else if (obj[key] is { } child)
                    {
                        hidden |= Hide(child);
                    }
                }
                break;
            case JsonArray array:
                foreach (var item in array)
                {
                    if (item is not null)
                        hidden |= Hide(item);
                }
                break;
        }
        return hidden;
    }
}
