using Razur.Engine;
using Razur.LocalServer;
using Razur.Net;
using Razur.Shell;
using Xunit.Abstractions;

namespace Razur.Window.Tests;

/// <summary>
/// The client executable, logged in on a local server of the test's own, ended by a signal as a desktop session or a
/// terminal ends it: it signs out as its quit box does, closes its window and exits cleanly.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class QuitSignalTests(ITestOutputHelper output) : IDisposable
{
    static readonly TimeSpan LoginTimeout = TimeSpan.FromSeconds(90), ExitTimeout = TimeSpan.FromSeconds(20);
    readonly string config = Path.Combine(Path.GetTempPath(), "razur-signal-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(config)) Directory.Delete(config, recursive: true);
    }

    [SkippableTheory]
    [InlineData(PosixSignals.SigTerm)]
    [InlineData(PosixSignals.SigInt)]
    public async Task A_signal_signs_out_closes_the_window_and_exits_with_0(int signal)
    {
        VirtualDisplay.SkipIfNone();
        _ = VirtualDisplay.Shared;
        await using var server = new LocalGameServer(new ServerSettings { TcpPort = 0, HttpPort = 0 });
        var endpoints = await server.StartAsync();
        var account = server.Settings.Accounts[0];
        RememberLogin(account);

        using var app = AppRunner.Start([], environment: new Dictionary<string, string>
        {
            ["XDG_CONFIG_HOME"] = config,
            // Only the dotnet host on the path: no desktop keyring answers, so the saved password is read from its file.
            ["PATH"] = Path.GetDirectoryName(AppRunner.Dotnet())!,
            ["RAZUR_SERVER_HOST"] = endpoints.Tcp.Address.ToString(),
            ["RAZUR_SERVER_PORT"] = endpoints.Tcp.Port.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["RAZUR_API_URL"] = endpoints.ApiBase.ToString(),
            ["RAZUR_API_KEY"] = server.Settings.ApiKey,
            ["RAZUR_API_SECRET"] = server.Settings.ApiSecret,
        });
        // The feature configuration is asked for once the login reply has begun the session.
        var login = server.WaitForRequestAsync((byte)WarpRequestTypeCode.GET_FEATURE_CONFIG, LoginTimeout);
        await Task.WhenAny(login, app.Exited);
        if (!login.IsCompletedSuccessfully) throw new Xunit.Sdk.XunitException("the client did not log in\n" + app.Wait(TimeSpan.Zero).Report);
        var session = await login;

        Assert.True(app.Signal(signal), "the signal could not be sent");
        var run = app.Wait(ExitTimeout);
        output.WriteLine(run.Report);
        Assert.False(run.TimedOut, "the client kept running after the signal\n" + run.Report);
        Assert.Equal(0, run.ExitCode);
        var signOut = await server.WaitForRequestAsync((byte)WarpRequestTypeCode.SIGNOUT, TimeSpan.FromSeconds(5), after: session.Sequence);
        Assert.Equal(session.SessionId, signOut.SessionId);
    }

    [Fact]
    public void A_signal_ends_a_headless_run_on_the_bundled_server_with_0()
    {
        // The bundled server's web host listens for the same signals; the client must still end.
        var env = new Dictionary<string, string> { ["XDG_CONFIG_HOME"] = config };
        foreach (var key in (string[])["RAZUR_SERVER_HOST", "RAZUR_API_URL"]) env[key] = "";
        using var app = AppRunner.Start(["--headless-frames", "1000000"], onDisplay: false, environment: env);
        if (!app.WaitForOutput("Start-up: ", LoginTimeout))
            throw new Xunit.Sdk.XunitException("the home screen did not come up\n" + app.Wait(TimeSpan.Zero).Report);

        bool sent = app.Signal(PosixSignals.SigTerm);
        var run = app.Wait(ExitTimeout);
        output.WriteLine(run.Report);
        Assert.True(sent, "the signal could not be sent\n" + run.Report);
        Assert.False(run.TimedOut, "the client kept running after the signal\n" + run.Report);
        Assert.Equal(0, run.ExitCode);
    }

    // A machine where this account logged in before with automatic login on.
    void RememberLogin(TestAccount account)
    {
        var folder = Path.Combine(config, "razur");
        var preferences = new Preferences(folder);
        preferences.SetInt(RAZUR.AutoLoginKey, 1);
        preferences.SetInt(RAZUR.LoginTypeKey, (int)LoginType.USER_PASS);
        preferences.SetString(WarpRequest.UserNameKey, account.UserName);
        Assert.True(preferences.Save(), "the preferences were not written");
        new FileCredentialStore(Path.Combine(folder, "credentials")).Set(WarpRequest.PasswordKey, account.Password);
    }
}
