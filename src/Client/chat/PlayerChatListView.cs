using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.Chat;

/// <summary>
/// The scrolling list of chat lines in the popup: a row per line for the newest <see cref="MaxRows"/> lines (an older
/// row goes when a new line comes), scrolled to the newest shortly after it came, and every row's relative time
/// refreshed once a second.
/// </summary>
public sealed class PlayerChatListView : Component
{
    /// <summary>Seconds after the last added row at which the list scrolls to the bottom (the layout has caught up).</summary>
    public const float ScrollDelay = 0.3f;
    /// <summary>Lines a list shows, the newest ones: as far back as a player scrolls, and a bound on a long session.</summary>
    public const int MaxRows = 100;

    /// <summary>The row views shown now, program-wide; a whole-list fill replaces them.</summary>
    public static readonly List<PlayerChatView> listView = [];

    /// <summary>No rows.</summary>
    public static void Reset() => listView.Clear();

    public UIListView? uiListView;

    ScheduledCall? scrollCall;

    protected override void OnFirstFrame() => InvokeRepeating(UpdateChatTime, 1, 1, unscaled: true);

    protected override void OnCloned(CloneContext context)
    {
        uiListView = context.Remap(uiListView);
        scrollCall = null;
    }

    /// <summary>Adds a row for one line (kept even when the line has nothing to show); the oldest row goes past <see cref="MaxRows"/>.</summary>
    public void FillData(RootChatData? line)
    {
        AddRow(line);
        DropOldest();
        ScrollToNewest();
    }

    /// <summary>Replaces every row with one per line, in order: the newest <see cref="MaxRows"/> lines.</summary>
    public void FillData(IReadOnlyList<RootChatData>? lines)
    {
        listView.Clear();
        uiListView?.ClearList();
        if (lines != null)
            for (int i = Math.Max(0, lines.Count - MaxRows); i < lines.Count; i++) AddRow(lines[i]);
        ScrollToNewest();
    }

    void DropOldest()
    {
        if (uiListView is not { } list || list.objectList.Count <= MaxRows) return;
        list.KeepLast(MaxRows);
        listView.RemoveAll(v => v.IsDestroyed || v.Object.IsDestroying);
    }

    /// <summary>Refreshes the relative time of every row shown.</summary>
    public void UpdateChatTime()
    {
        listView.RemoveAll(v => v.IsDestroyed);
        foreach (var view in listView) view.UpdateTime();
    }

    void AddRow(RootChatData? line)
    {
        var list = uiListView ?? throw new InvalidOperationException("the chat list has no list view");
        var view = list.GetUIView<PlayerChatView>(list.GetDetailView())
            ?? throw new InvalidOperationException("the chat list's row has no " + nameof(PlayerChatView));
        view.FillData(line);
        listView.Add(view);
    }

    void ScrollToNewest()
    {
        scrollCall?.Cancel();
        scrollCall = Invoke(() => uiListView?.ScrollVerticalToBottom(), ScrollDelay, unscaled: true);
    }
}
