using Razur.Account;
using Razur.Engine;
using Razur.Shell;
using Razur.UI;

namespace Razur.Integration.Tests;

/// <summary>Drives the account popups through the screens: the cash-out store and history, and the phone, password and name forms.</summary>
sealed class AccountDriver(AppHarness app)
{
    /// <summary>The loading toast's overlay is up and swallows every tap.</summary>
    public static bool Blocked => RAZUR.Toast.deactvie is { ActiveSelf: true };

    public CashOutListView CardStore => app.Driver.Get<CashOutListView>("cardPage");
    public CashOutListView ItemStore => app.Driver.Get<CashOutListView>("itemPage");
    public CashOutHistoryListView History => app.Driver.Get<CashOutHistoryListView>("historyPage");

    /// <summary>The box's message as shown, without the line breaks the box puts around it.</summary>
    public string BoxText => app.Box.messager!.Content.Trim('\n');
    public string BoxTitle => app.Box.title!.Content;
    public static string ToastText => RAZUR.Toast.message?.Content ?? "";

    /// <summary>The account logged in through the form, on the lobby list (the mailbox kept shut).</summary>
    public AccountDriver LogIn(string? password = null)
    {
        app.Preferences.SetInt(RAZUR.ShowPromoAtStartKey, 0);
        app.Start().UntilStarted();
        app.Driver.Click("loginButton");
        app.Advance(0.4);
        app.Type("LoginCanvas/form/userName", app.Account.UserName).Type("LoginCanvas/form/password", password ?? app.Account.Password);
        app.Driver.Click("loginSubmitButton");
        app.UntilLoggedIn();
        app.Until(() => app.Shown(RAZUR.LobbiesScreenName) && !Blocked, 10).Advance(0.6);
        return this;
    }

    /// <summary>Opens the cash-out popup from the top menu and waits for the card store to fill.</summary>
    public AccountDriver OpenCashOut()
    {
        app.Driver.Click("mainMenuCanvas/buttons/cashoutButton");
        app.Until(() => app.Shown("popupCashOut") && CardStore.listView.Count > 0 && !Blocked, 10);
        return this;
    }

    /// <summary>Switches the popup to a tab and waits until nothing is loading.</summary>
    public AccountDriver Tab(int index)
    {
        app.Driver.Click("cashOutTabs/tab" + index);
        app.Advance(0.1).Until(() => !Blocked, 10);
        return this;
    }

    /// <summary>Taps a product of the shown store, confirms it and waits for the result box.</summary>
    public AccountDriver CashOut(CashOutListView store, string product)
    {
        app.Driver.Click(store.listView.Single(v => v.data!.name == product).Object);
        app.Until(() => app.BoxUp, 3);
        Assert.Equal(CashOutTexts.ConfirmTitle.ToUpperInvariant(), BoxTitle);
        Click("button_1");
        app.Until(() => app.BoxUp && BoxTitle == CashOutTexts.ResultTitle.ToUpperInvariant() && !Blocked, 10);
        return this;
    }

    /// <summary>Clicks, once the message box or a popup has settled.</summary>
    public AccountDriver Click(string name)
    {
        app.Advance(0.35);
        app.Driver.Click(name);
        app.Advance(0.35);
        return this;
    }

    /// <summary>Closes the message box.</summary>
    public AccountDriver CloseBox()
    {
        Click("button_1");
        app.Until(() => !app.BoxUp, 3);
        return this;
    }

    /// <summary>Empties a field and types into it.</summary>
    public AccountDriver Fill(string field, string text)
    {
        app.Driver.Get<InputField>(field).Text = "";
        app.Type(field, text);
        return this;
    }
}
