using System.Text.Json.Nodes;

namespace YarrowFrame;

/// <summary>Masks secrets (tokens, keys, passwords) in server traffic before it reaches the log.</summary>
public static class TrafficMask
{
    public const string Masked = "***";

    public static bool IsSecretName(string name)
    {
        var n = name.ToLowerInvariant();
        return n.Contains("token") || n.Contains("secret") || n.Contains("password") || n.Contains("passwd")
               || (n.EndsWith("key", StringComparison.Ordinal) && n.Length > 3);
    }

    /// <summary>Whether any key of the object tree names a secret.</summary>
    public static bool HasSecrets(JsonNode? node) => node switch
    {
        JsonObject obj => obj.Any(p => IsSecretName(p.Key) || HasSecrets(p.Value)),
        JsonArray arr => arr.Any(HasSecrets),
        _ => false,
    };

    /// <summary>The JSON text of a copy of the node with every secret value replaced.</summary>
    public static string MaskedText(JsonNode? node)
    {
        if (node is null) return "null";
        var copy = node.DeepClone();
        MaskInPlace(copy);
        return SdkJson.Text(copy);
    }

    /// <summary>Masks an answer text when it is JSON; any other text is shortened to its length.</summary>
    public static string MaskedText(string text)
    {
        var obj = SdkJson.ParseObject(text, "traffic", quiet: true);
        return obj is null ? $"<{text.Length} characters>" : MaskedText(obj);
    }

    static void MaskInPlace(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var key in obj.Select(p => p.Key).ToList())
                {
                    if (IsSecretName(key) && obj[key] is not null and not JsonObject and not JsonArray) obj[key] = Masked;
                    else MaskInPlace(obj[key]);
                }
                break;
            case JsonArray arr:
                foreach (var item in arr) MaskInPlace(item);
                break;
        }
    }
}
