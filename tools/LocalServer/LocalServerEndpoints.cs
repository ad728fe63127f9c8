using System.Net;

namespace Razur.LocalServer;

/// <summary>Where a started server listens.</summary>
public sealed record LocalServerEndpoints(IPEndPoint Tcp, IPEndPoint Http, string ApiBasePath)
{
    /// <summary>Base address of the API routes, ending in "/api/" with the default settings.</summary>
    public Uri ApiBase => new($"http://{Http}{ApiBasePath}");

    /// <summary>Address of the location check.</summary>
    public Uri GeoUrl => new($"http://{Http}/geo");

    /// <summary>Base of the social test accounts' profile pictures: the base, "/", the social id, "/picture".</summary>
    public Uri PictureBase => new($"http://{Http}/social");
}
