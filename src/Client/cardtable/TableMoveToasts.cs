using Razur.Shell;
using Razur.UI;

namespace Razur.CardTable;

/// <summary>
/// The toasts around a table move: the loading toast while it is sent, and on a time-out its line to the log console
/// with the warning toast.
/// </summary>
public static class TableMoveToasts
{
    /// <summary>The warning shown when a move gets no answer in time.</summary>
    public const string TimeOutText = "Kết nối gặp sự cố, vui lòng thử lại!";

    /// <summary>The loading toast with no text for the network time-out.</summary>
    public static void Loading() => Toast?.ShowLoading("", 0);

    /// <summary>A time-out action that logs <paramref name="line"/> and shows the warning for a second.</summary>
    public static Action TimedOut(string line) => () =>
    {
        UILogView.Log(line);
        Toast?.Show(TimeOutText, UIToast.ToastType.Warning, 1);
    };

    /// <summary>A warning toast for a second: a move refused before it is sent.</summary>
    public static void Refuse(string text) => Toast?.Show(text, UIToast.ToastType.Warning, 1);

    // The shell's toast while it lives: a move answered after the shell went shows nothing.
    static UIToast? Toast => RAZUR.Toast is { IsDestroyed: false } toast ? toast : null;
}
