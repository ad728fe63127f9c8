using Razur.Engine;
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

    /// <summary>
    /// One row per record; <paramref name="fill"/> gets the view and how many rows were kept before it. A row that
    /// declines its record, or fails (logged), is taken out, and every second kept row goes without its background.
    /// </summary>
    public static List<TView> FillRows<TRecord, TView>(UIListView list, IEnumerable<TRecord> records, Func<TView, TRecord, int, bool> fill)
        where TView : Component
    {
        var kept = new List<TView>();
        foreach (var record in records)
        {
            SceneObject? row = null;
            try
            {
                row = list.GetDetailView();
                var view = list.GetUIView<TView>(row) ?? throw new InvalidOperationException($"the row has no {typeof(TView).Name}");
                // Rows alternate between the template's background and none, counting the rows kept.
                if (kept.Count % 2 == 1 && row!.GetComponent<Image>() is { } background) background.Color = new Color(0, 0, 0, 0);
                if (!fill(view, record, kept.Count))
                {
                    row!.SetActive(false);
                    list.Remove(row);
                    continue;
                }
                kept.Add(view);
            }
            catch (Exception ex)
            {
                Log.Error("FillData: " + ex.Message + "\n" + ex.StackTrace);
                if (row != null)
                {
                    row.SetActive(false);
                    list.Remove(row);
                }
            }
        }
        return kept;
    }
}
