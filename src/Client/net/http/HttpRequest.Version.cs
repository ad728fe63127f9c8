using System.Collections;
using System.Globalization;
using System.Text.Json;
using Razur.Engine;
using Razur.UI;

namespace Razur.Net;

public sealed partial class HttpRequest
{
    /// <summary>Preference key of the last version configuration applied, the fallback of a failed request.</summary>
    public const string VersionConfigKey = "versionConfig";
    /// <summary>Real seconds a version request may take before it is cancelled.</summary>
    public const float VersionGuardSeconds = 5f;

    /// <summary>How many times the version request has been sent again after its guard (once per process at most).</summary>
    public int tryGetVersion { get; set; }

    /// <summary>
    /// POSTs the version request and applies the reply. A request still open after its guard is cancelled and sent
    /// once more; when that fails too, or the request fails or its reply cannot be applied, the stored configuration
    /// is applied and the event reports BAD_REQUEST. The event is raised once per call.
    /// </summary>
    public IEnumerator GetVersionConfigure()
    {
        while (true)
        {
            using var cancel = new CancellationTokenSource();
            var send = Post(url_version_cfg,
            [
                new("os_type", GameBase.osType.ToString(CultureInfo.InvariantCulture)),
                new("version", GameBase.clientVersion), new("providerCode", GameBase.providerCode),
            ], token: false, cancel.Token);
            double guard = Time.UnscaledTime + VersionGuardSeconds;
            yield return Wait.Until(() => send.IsCompleted || Time.UnscaledTime >= guard);

            if (!send.IsCompleted)
            {
                cancel.Cancel();
                if (tryGetVersion == 0)
                {
                    tryGetVersion = 1;
                    UILogView.Log("HttpRequest version_cfg: no reply after " + VersionGuardSeconds + " s, asking again", true);
                    continue;
                }
                LogError("version_cfg", "no reply after " + VersionGuardSeconds + " s");
                FallBackToStoredVersion();
                yield break;
            }

            var reply = send.Result;
            if (!reply.Ok)
            {
                LogError("version_cfg", reply.Error);
                FallBackToStoredVersion();
                yield break;
            }
            UILogView.Log("HttpRequest version_cfg: reply received");
            if (reply.Text.Length == 0 || !ApplyVersionConfig(reply.Text))
            {
                if (reply.Text.Length == 0) LogError("version_cfg", "empty reply");
                FallBackToStoredVersion();
                yield break;
            }
            Raise(OnGetVersionConfigureDone, WarpResponseResultCode.SUCCESS, nameof(OnGetVersionConfigureDone));
            yield break;
        }
    }

    void FallBackToStoredVersion()
    {
        ApplyVersionConfig(Prefs.GetString(VersionConfigKey, ""), store: false);
        Raise(OnGetVersionConfigureDone, WarpResponseResultCode.BAD_REQUEST, nameof(OnGetVersionConfigureDone));
    }

    /// <summary>
    /// Applies a version configuration to <see cref="GameBase"/> and, when <paramref name="store"/>, keeps what was
    /// read of it under <see cref="VersionConfigKey"/>, in the reply's own layout so that the next start applies it the
    /// same way. An empty text changes nothing. False (logged, nothing stored) when the text is no JSON object with a
    /// "data" object; steps done before a failure stay done.
    /// </summary>
    public static bool ApplyVersionConfig(string? text, bool store = true)
    {
        string stored;
        if (string.IsNullOrEmpty(text)) return true;
        if (!HttpJson.TryParseObject(text, out var doc, out string failure) || doc == null)
        {
            UILogView.Log("HttpRequest version_cfg: configuration not applied (" + failure + ")", true);
            return false;
        }
        using (doc)
        {
            if (!doc.RootElement.TryGetProperty("data", out var d) || d.ValueKind != JsonValueKind.Object)
            {
                UILogView.Log("HttpRequest version_cfg: configuration not applied (no data)", true);
                return false;
            }
            ApplyProvider(d);
            if (HttpJson.TryGet(d, "hotline", out var hotline) && hotline.ValueKind == JsonValueKind.Array
                && hotline.GetArrayLength() > 0 && hotline[0].ValueKind == JsonValueKind.String)
                GameBase.hotline = hotline[0].GetString()!;
            ApplyDownloadEntry(d);
            ApplySupportedVersions(d);
            if (GameBase.latest_version.Length > 0 && VersionText.Compare(GameBase.clientVersion, GameBase.latest_version) < 0)
                GameBase.newVersionAvaiable = true;
            if (!store) return true;
            stored = StoredForm(d);
        }
        Prefs.SetString(VersionConfigKey, stored);
        if (!Prefs.Save()) UILogView.Log("HttpRequest version_cfg: the configuration could not be saved", true);
        return true;
    }

    static void ApplyProvider(JsonElement d)
    {
        if (!HttpJson.TryGet(d, "provider_by_package", out var map) || map.ValueKind != JsonValueKind.Object) return;
        foreach (var p in map.EnumerateObject())
            if (p.Name == GameBase.appPackageName && p.Value.ValueKind == JsonValueKind.String)
                GameBase.providerCode = p.Value.GetString()!;
    }

    // The last entry of this provider wins; review mode stays on only for a listed current version.
    static void ApplyDownloadEntry(JsonElement d)
    {
        bool matched = false;
        JsonElement? current = null;
        if (HttpJson.TryGet(d, "download_urls", out var list) && list.ValueKind == JsonValueKind.Array)
        {
            foreach (var entry in list.EnumerateArray())
            {
                if (entry.ValueKind != JsonValueKind.Object || HttpJson.Text(entry, "provider_code") != GameBase.providerCode) continue;
                matched = true;
                GameBase.downloadURL = HttpJson.Text(entry, "link");
                GameBase.latest_version = HttpJson.Text(entry, "latest_version");
                GameBase.fbFanpage = HttpJson.Text(entry, "fanpage");
                current = HttpJson.TryGet(entry, "current_versions", out var c) && c.ValueKind == JsonValueKind.Array ? c : null;
            }
        }
        if (!matched) { GameBase.underReview = false; return; }
        if (current is not { } versions) return;
        bool listed = false;
        foreach (var v in versions.EnumerateArray())
            if (v.ValueKind == JsonValueKind.String && v.GetString() == GameBase.clientVersion) listed = true;
        if (!listed) GameBase.underReview = false;
    }

    // This version may play when it is at least one of the supported versions; a list with no readable
    // version says nothing and leaves the flag as it is.
    static void ApplySupportedVersions(JsonElement d)
    {
        if (!HttpJson.TryGet(d, "supported_versions", out var list) || list.ValueKind != JsonValueKind.Array) return;
        bool any = false, supported = false;
        foreach (var v in list.EnumerateArray())
        {
            if (v.ValueKind != JsonValueKind.String || VersionText.Compare(GameBase.clientVersion, v.GetString()) is not { } c) continue;
            any = true;
            if (c >= 0) supported = true;
        }
        if (any) GameBase.needUpdateToPlay = !supported;
    }

    /// <summary>
    /// The members of a configuration that <see cref="ApplyVersionConfig"/> reads, for this application and its
    /// provider only: the reply itself may carry any amount of other data, which would otherwise sit in the
    /// preferences and be read at every start. Applying the result gives the same settings as applying the reply.
    /// </summary>
    static string StoredForm(JsonElement d)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteStartObject("data");

            string? provider = null;
            if (HttpJson.TryGet(d, "provider_by_package", out var map) && map.ValueKind == JsonValueKind.Object)
                foreach (var p in map.EnumerateObject())
                    if (p.Name == GameBase.appPackageName && p.Value.ValueKind == JsonValueKind.String) provider = p.Value.GetString();
            if (provider != null)
            {
                w.WriteStartObject("provider_by_package");
                w.WriteString(GameBase.appPackageName, provider);
                w.WriteEndObject();
            }

            if (HttpJson.TryGet(d, "hotline", out var hotline) && hotline.ValueKind == JsonValueKind.Array
                && hotline.GetArrayLength() > 0 && hotline[0].ValueKind == JsonValueKind.String)
            {
                w.WriteStartArray("hotline");
                w.WriteStringValue(hotline[0].GetString());
                w.WriteEndArray();
            }

            // Only the entry that won: the last one of this provider. No entry at all is kept as an empty list,
            // which turns review mode off again, as the reply did.
            JsonElement? entry = null;
            if (HttpJson.TryGet(d, "download_urls", out var list) && list.ValueKind == JsonValueKind.Array)
                foreach (var e in list.EnumerateArray())
                    if (e.ValueKind == JsonValueKind.Object && HttpJson.Text(e, "provider_code") == GameBase.providerCode) entry = e;
            w.WriteStartArray("download_urls");
            if (entry is { } won)
            {
                w.WriteStartObject();
                w.WriteString("provider_code", GameBase.providerCode);
                foreach (var key in (string[])["link", "latest_version", "fanpage"]) w.WriteString(key, HttpJson.Text(won, key));
                if (HttpJson.TryGet(won, "current_versions", out var current) && current.ValueKind == JsonValueKind.Array)
                    WriteTexts(w, "current_versions", current);
                w.WriteEndObject();
            }
            w.WriteEndArray();

            if (HttpJson.TryGet(d, "supported_versions", out var supported) && supported.ValueKind == JsonValueKind.Array)
                WriteTexts(w, "supported_versions", supported);

            w.WriteEndObject();
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    // The text elements of a list; elements of other kinds are skipped by the reader too.
    static void WriteTexts(Utf8JsonWriter w, string name, JsonElement list)
    {
        w.WriteStartArray(name);
        foreach (var v in list.EnumerateArray())
            if (v.ValueKind == JsonValueKind.String) w.WriteStringValue(v.GetString());
        w.WriteEndArray();
    }
}
