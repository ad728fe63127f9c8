using Razur.Shell;
using Razur.UI;

namespace Razur.Payments;

/// <summary>The shell's toast and message box while their scene is up, for the top-up screens.</summary>
static class PayUi
{
    public static UIToast? Toast => RAZUR.Toast is { IsDestroyed: false } t ? t : null;

    public static UIMessageBox? Box => RAZUR.MessengerBox is { IsDestroyed: false } b ? b : null;

    /// <summary>The gold currency's name.</summary>
    public static string Gold => Net.GameBase.moneyGold.name;

    public static void Warn(string text, float seconds) => Toast?.Show(text, UIToast.ToastType.Warning, seconds);
}
