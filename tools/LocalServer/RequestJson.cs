using System.Text.Json;

namespace Razur.LocalServer;

/// <summary>Lenient reads of request payload keys: a missing key or one of another type gives the fallback.</summary>
static class RequestJson
{
    public static string Text(JsonElement e, string key) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : "";

    public static int Int(JsonElement e, string key, int fallback = 0) =>
        e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) ? n : fallback;
}
