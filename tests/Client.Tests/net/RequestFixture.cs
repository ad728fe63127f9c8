using System.Buffers.Binary;
using System.Text;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Client.Tests.Net;

/// <summary>
/// A live server client on a fake socket in a headless scene, the shell's toast, in-memory preferences and
/// credential store, known device settings and a session in a room. Sent frames are read back apart from the
/// client's codec.
/// </summary>
public abstract class RequestFixture : NetFixture
{
    /// <summary>The own player's id in the session.</summary>
    protected const int OwnId = 1001;
    /// <summary>The joined room's id.</summary>
    protected const int RoomId = 77;
    /// <summary>The session id of the login.</summary>
    protected const int SessionId = 4242;

    internal readonly EngineHost Host;
    internal readonly WarpClient Client;
    internal readonly FakeTransport Transport = new();
    internal readonly UIToast Toast;
    internal readonly Text ToastText;
    internal readonly InMemoryPreferences Preferences = new();
    internal readonly InMemoryCredentialStore Credentials = new();

    protected RequestFixture()
    {
        Host = EngineHost.CreateHeadless();
        Host.Scenes.Register("main", _ => { });
        var scene = Host.Scenes.LoadNow("main");
        Prefs.Current = Preferences;
        CredentialStore.Current = Credentials;

        var services = scene.CreateRoot("services");
        services.Rect.Stretch();
        Toast = UIToastBuilder.Build(services);
        ToastText = Toast.message!;
        RAZUR.Toast = Toast;
        // The toast and the box animate through the UI service, as they do under the main scene's canvas.
        UIManagerBuilder.Build(services, null, null);

        Client = scene.CreateRoot("WarpClient").AddComponent<WarpClient>();
        Client.sessionId = SessionId;
        WarpClient.Transport = Transport;

        GameBase.clientVersion = "1.2.3";
        GameBase.platform = "Android";
        GameBase.osVersion = "Android 13";
        GameBase.model = "Pixel 7";
        GameBase.device_uuid = "dev-42";
        GameBase.providerCode = "Rq7Wm";
        GameBase.refCode = "ref9";
        GameBase.api_key = "k-test";

        RAZUR.me = new UserData { id = OwnId };
        RAZUR.currentRoom = new Room { room = new RoomInfo { id = RoomId } };
        Host.Step();
    }

    /// <summary>The device settings' part of a login payload, as the fixture sets them.</summary>
    protected const string SettingsJson =
        "\"client_version\":\"1.2.3\",\"platform\":\"Android\",\"os_version\":\"Android 13\",\"model\":\"Pixel 7\","
        + "\"device_uuid\":\"dev-42\",\"provider_code\":\"Rq7Wm\",\"refcode\":\"ref9\",\"apiKey\":\"k-test\"";

    /// <summary>Every request written so far: its code and its payload's JSON text.</summary>
    internal List<(int Code, string Json)> Requests => Transport.Sent.Select(Read).ToList();

    /// <summary>Reads a request frame: code at byte 1, payload length at 12..15, one MessagePack string after the header.</summary>
    internal static (int Code, string Json) Read(byte[] frame)
    {
        int length = BinaryPrimitives.ReadInt32BigEndian(frame.AsSpan(12));
        Assert.Equal(frame.Length - 16, length);
        var payload = frame.AsSpan(16);
        (int at, int n) = payload[0] switch
        {
            >= 0xA0 and <= 0xBF => (1, payload[0] & 0x1F),
            0xD9 => (2, (int)payload[1]),
            0xDA => (3, (int)BinaryPrimitives.ReadUInt16BigEndian(payload[1..])),
            _ => throw new Xunit.Sdk.XunitException("payload is not a MessagePack string"),
        };
        Assert.Equal(payload.Length, at + n);
        return (frame[1], Encoding.UTF8.GetString(payload.Slice(at, n)));
    }

    /// <summary>Steps 60 Hz frames for this many game seconds.</summary>
    internal void Step(double seconds) => Host.StepSeconds((float)seconds);

    /// <summary>Feeds a server frame to the client's parser and dispatcher.</summary>
    internal void Feed(byte[] frame) => Client.ResponseData(frame);

    /// <summary>"{}" packed as the server packs it.</summary>
    internal static readonly byte[] EmptyObject = [0xA2, 0x7B, 0x7D];

    /// <summary>Every text that reached the engine log or the log console.</summary>
    internal IEnumerable<string> AllLogText => Lines.Select(l => l.Text).Concat(UILogView.events);
}
