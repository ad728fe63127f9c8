using System.Collections;
using System.Text.Json;
using Razur.Engine;
using Razur.UI;

namespace Razur.Net;

public sealed partial class HttpRequest
{
    /// <summary>GETs the agent list; the event carries at least one agent, or BAD_REQUEST with none.</summary>
    public IEnumerator GetDealerConfig()
    {
        var send = Get(url_dealer_cfg, token: true);
        yield return Wait.For(send);
        var reply = send.Result;
        if (!reply.Ok) LogError("dealer_cfg", reply.Error);
        var rows = reply.Ok ? ReadDealerReply(reply.Text) : null;
        if (rows is { Count: > 0 }) Raise(OnGetDealerConfigDone, WarpResponseResultCode.SUCCESS, rows, nameof(OnGetDealerConfigDone));
        else Raise(OnGetDealerConfigDone, WarpResponseResultCode.BAD_REQUEST, null, nameof(OnGetDealerConfigDone));
    }

    /// <summary>
    /// The agents of a dealer reply in order; none when the reply cannot be read, its status is a number other than
    /// 0 or the list is locked. A row whose userId is neither a JSON integer nor a text of digits is skipped and logged.
    /// </summary>
    public static List<UserData>? ReadDealerReply(string? text)
    {
        if (!HttpJson.TryParseObject(text, out var doc, out string failure) || doc == null)
        {
            UILogView.Log("HttpRequest dealer_cfg: reply could not be read (" + failure + ")", true);
            return null;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (HttpJson.TryGet(root, "status", out var status) && status.ValueKind == JsonValueKind.Number
                && !(status.TryGetInt32(out int s) && s == 0))
            {
                UILogView.Log("HttpRequest dealer_cfg: status " + status.GetRawText());
                return null;
            }
            UILogView.Log("HttpRequest dealer_cfg: status 0");
            if (!HttpJson.TryGet(root, "data", out var data) || data.ValueKind != JsonValueKind.Object) return null;
            if (HttpJson.TryGet(data, "locked", out var locked) && locked.ValueKind == JsonValueKind.True) return null;
            if (!HttpJson.TryGet(data, "agency", out var agency) || agency.ValueKind != JsonValueKind.Array) return null;

            var rows = new List<UserData>();
            int index = 0;
            foreach (var a in agency.EnumerateArray())
            {
                if (a.ValueKind == JsonValueKind.Object && HttpJson.TryInt(a, "userId", out int id))
                    rows.Add(new UserData
                    {
                        displayName = HttpJson.Text(a, "name"),
                        mobile = HttpJson.Text(a, "tel"),
                        passport = HttpJson.Text(a, "add"),
                        faceBookId = HttpJson.Text(a, "fb"),
                        id = id,
                    });
                else UILogView.Log("HttpRequest dealer_cfg: agent " + index + " skipped (no user id)", true);
                index++;
            }
            return rows;
        }
    }
}
