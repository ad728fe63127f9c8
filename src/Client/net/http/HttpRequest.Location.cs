using System.Collections;
using Razur.Engine;
using Razur.UI;

namespace Razur.Net;

public sealed partial class HttpRequest
{
    /// <summary>Country code of the home region.</summary>
    public const string HomeCountry = "VN";

    /// <summary>
    /// Address of the geolocation service, without its "/geo" path (a setting); empty asks the host of the current
    /// HTTP API base.
    /// </summary>
    public static string locationServer = "";

    /// <summary>The address the region check GETs.</summary>
    public static string url_location
    {
        get
        {
            string server = locationServer.Length > 0 ? locationServer
                : Uri.TryCreate(Base, UriKind.Absolute, out var api) ? api.GetLeftPart(UriPartial.Authority) : "";
            return server.TrimEnd('/') + "/geo";
        }
    }

    /// <summary>
    /// GETs the geolocation; any country but "VN" (or none) turns home-region mode off and review mode on. A failed
    /// check leaves both flags as they are and reports (BAD_REQUEST, false).
    /// </summary>
    public IEnumerator CheckLocation()
    {
        var send = Get(url_location, token: false);
        yield return Wait.For(send);
        var reply = send.Result;
        if (!reply.Ok)
        {
            LogError("geo", reply.Error);
            Raise(OnCheckLocationDone, WarpResponseResultCode.BAD_REQUEST, false, nameof(OnCheckLocationDone));
            yield break;
        }
        var location = LocationData.Read(reply.Text, out string failure);
        if (location == null)
        {
            UILogView.Log("HttpRequest geo: reply could not be read (" + failure + ")", true);
            Raise(OnCheckLocationDone, WarpResponseResultCode.BAD_REQUEST, false, nameof(OnCheckLocationDone));
            yield break;
        }
        bool home = location.country == HomeCountry;
        UILogView.Log("HttpRequest geo: home region " + (home ? "yes" : "no"));
        if (!home)
        {
            GameBase.isVN = false;
            GameBase.underReview = true;
        }
        Raise(OnCheckLocationDone, WarpResponseResultCode.SUCCESS, home, nameof(OnCheckLocationDone));
    }
}
