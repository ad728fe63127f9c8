namespace Razur.Net;

/// <summary>The geolocation reply; only <see cref="country"/> is read.</summary>
public sealed class LocationData
{
    public string? ip;
    public string? city;
    public string? region;
    /// <summary>Two-letter country code; "" when the reply has none.</summary>
    public string? country;
    public string? loc;
    public string? postal;

    /// <summary>Reads a reply; none when it is not a JSON object.</summary>
    public static LocationData? Read(string? text, out string failure)
    {
        if (!HttpJson.TryParseObject(text, out var doc, out failure)) return null;
        using (doc)
        {
            var r = doc!.RootElement;
            return new LocationData
            {
                ip = HttpJson.Text(r, "ip"),
                city = HttpJson.Text(r, "city"),
                region = HttpJson.Text(r, "region"),
                country = HttpJson.Text(r, "country"),
                loc = HttpJson.Text(r, "loc"),
                postal = HttpJson.Text(r, "postal"),
            };
        }
    }
}
