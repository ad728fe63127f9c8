using System.Linq.Expressions;
using System.Reflection;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Client.Tests.Net;

/// <summary>
/// A client fed with the local server's frames, the shell's toast in a headless scene, and recorders on the
/// client's events.
/// </summary>
public abstract class DispatchFixture : NetFixture
{
    protected readonly LocalServerFrames Server;
    protected readonly WarpClient Client = new();
    protected readonly UIToast Toast;

    protected DispatchFixture(LocalServerFrames server)
    {
        Server = server;
        var host = EngineHost.CreateHeadless();
        host.Scenes.Register("dispatch", _ => { });
        var scene = host.Scenes.LoadNow("dispatch");
        var services = scene.CreateRoot("services");
        services.Rect.Stretch();
        Toast = UIToastBuilder.Build(services);
        RAZUR.Toast = Toast;
        // The toast and the box animate through the UI service, as they do under the main scene's canvas.
        UIManagerBuilder.Build(services, null, null);
        Session();
    }

    /// <summary>The own player's id in the session the tests set up.</summary>
    protected const int OwnId = 1001;

    /// <summary>Sets the shell's session as a frame finds it: the current lobby and whether the own player holds the table.</summary>
    protected static void Session(int lobby = 0, bool owner = false)
    {
        RAZUR.currentLobby = lobby == 0 ? null : new Lobby { id = lobby };
        RAZUR.me = new UserData { id = OwnId, owner = owner };
        RAZUR.currentMoney = MoneyType.Gold;
    }

    /// <summary>A pending key that no reply or notification frees.</summary>
    protected const string Bystander = "GET_ROOM_CONFIG";

    /// <summary>Makes keys pending as a send with a time-out action would.</summary>
    protected void Pending(IEnumerable<string> keys)
    {
        foreach (var key in keys) Assert.True(WarpClient.timeOutHelper.Start(key, Client.CreateTimeOut(60, () => { })));
    }

    /// <summary>The keys among these that are still pending.</summary>
    protected static string[] StillPending(IEnumerable<string> keys) => keys.Where(WarpClient.timeOutHelper.IsWorking).ToArray();

    /// <summary>Records every raise of the named event of <see cref="WarpClient"/> as its argument list.</summary>
    protected List<object?[]> Record(string eventName)
    {
        var calls = new List<object?[]>();
        Subscribe(eventName, args => calls.Add(args));
        return calls;
    }

    /// <summary>Subscribes a handler of any event shape, called with the event's arguments.</summary>
    protected void Subscribe(string eventName, Action<object?[]> onRaise)
    {
        var ev = typeof(WarpClient).GetEvent(eventName, BindingFlags.Public | BindingFlags.Static)
                 ?? throw new ArgumentException("no event " + eventName);
        var type = ev.EventHandlerType!;
        var parameters = type.GetMethod("Invoke")!.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
        var args = Expression.NewArrayInit(typeof(object), parameters.Select(p => Expression.Convert(p, typeof(object))));
        var body = Expression.Invoke(Expression.Constant(onRaise), args);
        var handler = Expression.Lambda(type, body, parameters).Compile();
        ev.AddEventHandler(null, handler);
    }

    /// <summary>Feeds one frame to the client's parser, as the supervisor does with a received chunk.</summary>
    protected void Feed(byte[] frame) => Client.ResponseData(frame);

    /// <summary>The text of the toast's message and its kind.</summary>
    protected (string Text, UIToast.ToastType Kind, float Seconds) ToastShown =>
        (Toast.message!.Content, Toast.toastType, Toast.timeAutoHide);

    protected IEnumerable<string> Infos => Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Text);
}
