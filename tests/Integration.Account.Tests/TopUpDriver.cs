using Razur.App;
using Razur.Engine;
using Razur.Payments;
using Razur.Shell;
using Razur.UI;

namespace Razur.Integration.Tests;

/// <summary>Drives the top-up popup as a player: logs in as a guest and opens it from the top bar's money label.</summary>
sealed class TopUpDriver(AppHarness app)
{
    public const string Popup = "popupTopUp";
    public readonly RecordingLauncher Launcher = new();
    public FakeStore Store { get; private set; } = null!;

    public static bool Blocked => RAZUR.Toast.deactvie is { ActiveSelf: true };
    public static string Toast => RAZUR.Toast.message is { } m ? m.Content : "";

    /// <summary>A guest on the lobby list, with the stand-in store and a launcher that records what it is asked to open.</summary>
    public TopUpDriver LogIn()
    {
        app.Preferences.SetInt(RAZUR.ShowPromoAtStartKey, 0);
        app.Start();
        Platform.ApplicationId = ClientStart.ApplicationId;
        Store = new FakeStore();
        Platform.Store = Store;
        Platform.Links = new LinkOpener(Launcher);
        app.UntilStarted();
        app.Driver.Click("homeCanvas/actions/quickPlayButton");
        app.UntilLoggedIn();
        app.Until(() => app.Shown(RAZUR.LobbiesScreenName) && !Blocked, 10);
        return this;
    }

    /// <summary>Taps the gold label of the top bar and waits for the popup on its card tab.</summary>
    public TopUpDriver Open()
    {
        app.Driver.Click("meView/moneyView");
        app.Until(() => app.Shown(Popup), 3);
        return this;
    }

    /// <summary>Taps tab <paramref name="index"/> of the popup.</summary>
    public TopUpDriver Tab(int index)
    {
        app.Driver.Click("topupToogle/tab" + index);
        app.Driver.Step(2);
        return this;
    }

    /// <summary>Waits until nothing blocks the screen.</summary>
    public TopUpDriver Settle(double seconds = 5)
    {
        app.Until(() => !Blocked && RequestsDone, seconds);
        return this;
    }

    static bool RequestsDone => Net.WarpClient.timeOutHelper.Count == 0;

    public T Get<T>(string path) where T : class => app.Driver.Get<T>(path);

    /// <summary>The SMS rows shown, top to bottom.</summary>
    public List<TopUpSMSItemView> SmsRows() =>
        Get<TopUpSMSListView>("smsPage").smsItemViews.Where(v => v.Object.ActiveInHierarchy).ToList();
}
