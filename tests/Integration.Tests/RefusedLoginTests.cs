/*
 * Makes the server refuse a wrong password that arrives by either of two routes, the form or the
 * credential store, and waits for the failure box before looking at what is left behind. The
 * requests must contain the password, which proves it was really sent, while RAZUR.me and the log
 * must not.
 */
using Razur.Net;
using Razur.Shell;

namespace Razur.Integration.Tests;

/// <summary>
/// A login the server refuses: the password it carried is held for the retry but never left in the player record,
/// whether it was typed or came from the credential store.
/// </summary>
public sealed class RefusedLoginTests : IDisposable
{
    const string Wrong = "wrong-pass-77";
    readonly AppHarness app = new();

    public void Dispose() => app.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_typed_password_that_is_refused_is_not_left_in_the_player_record_and_the_retry_sends_it_again(bool autoLogin)
    {
        app.Start().UntilStarted();
        // Runs the case with automatic login off too, where the retry cannot lean on a stored
        // password.
        if (!autoLogin) app.Driver.Click("autoLoginToggle");
        app.Driver.Click("loginButton");
        app.Advance(0.4);
        app.Type("LoginCanvas/form/userName", app.Account.UserName).Type("LoginCanvas/form/password", Wrong);
        app.Driver.Click("loginSubmitButton");
        app.Until(() => app.BoxUp, 10);

        Assert.Null(RAZUR.me.password);
        Assert.Equal(app.Account.UserName, RAZUR.me.username);

        app.Driver.Click("button_2");
        app.Until(() => app.Received(WarpRequestTypeCode.AUTH).Length == 2, 10).Until(() => app.BoxUp, 10);

        // Both requests, the first and the retry, have to carry the password, although the player
        // record was already empty between them.
        Assert.All(app.Received(WarpRequestTypeCode.AUTH), r => Assert.Contains(Wrong, r.Json));
        Assert.Null(RAZUR.me.password);
        Assert.DoesNotContain(app.LogLines, l => l.Contains(Wrong, StringComparison.Ordinal));
    }

    [Fact]
    public void A_stored_password_refused_at_start_is_not_left_in_the_player_record()
    {
        // Lays down by hand what an earlier login would have left, so the start itself sends the
        // login without any click.
        app.Preferences.SetString(WarpRequest.UserNameKey, app.Account.UserName);
        app.Preferences.SetInt(RAZUR.AutoLoginKey, 1);
        app.Preferences.SetInt(RAZUR.LoginTypeKey, (int)LoginType.USER_PASS);
        app.Credentials.Set(WarpRequest.PasswordKey, Wrong);

        app.Start().Until(() => app.Received(WarpRequestTypeCode.AUTH).Length == 1, 20).Until(() => app.BoxUp, 10);

        Assert.Contains(Wrong, app.Received(WarpRequestTypeCode.AUTH)[0].Json);
        Assert.Null(RAZUR.me.password);
        Assert.DoesNotContain(app.LogLines, l => l.Contains(Wrong, StringComparison.Ordinal));
    }
}
