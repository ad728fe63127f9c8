/*
 * Shows one cash-out record in a list row and opens its card details on request.
 * CashOutHistoryListView calls FillData on each row and removes a row that returns false. A press
 * on the detail button stores the record in the static currentCashoutHistory and sends the
 * request. The reply reaches the enabled rows as an event, and the one whose record id matches
 * clears that field and shows the box.
 */
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Account;

/// <summary>One past cash-out: code, item, gold, the two dates and the status, or for a delivered card its detail button.</summary>
public sealed class CashOutHistoryItemView : Component
{
    public Text? codeLabel, typeLabel, valueLabel, requestDateLabel, processDateLabel, statusLabel;
    public Button? buttonDetail;
    public CashoutHistory? cashoutHistoryData;

    protected override void OnCreated() => buttonDetail?.OnClick.SetListener(ShowDetail);

    /// <summary>
    /// A copied row starts with references to its source's children; Remap swaps them for its own,
    /// or FillData would write into the source row.
    /// </summary>
    protected override void OnCloned(CloneContext context)
    {
        codeLabel = context.Remap(codeLabel);
        typeLabel = context.Remap(typeLabel);
        valueLabel = context.Remap(valueLabel);
        requestDateLabel = context.Remap(requestDateLabel);
        processDateLabel = context.Remap(processDateLabel);
        statusLabel = context.Remap(statusLabel);
        buttonDetail = context.Remap(buttonDetail);
        cashoutHistoryData = null;
    }

    protected override void OnEnabled() => WarpClient.OnGetCashOutDetailDone += Wc_OnGetCashOutDetailDone;

    protected override void OnDisabled() => WarpClient.OnGetCashOutDetailDone -= Wc_OnGetCashOutDetailDone;

    /// <summary>Fills the row; false, with a log line, when it cannot be filled.</summary>
    public bool FillData(CashoutHistory entry)
    {
        try
        {
            // A null entry throws before the assignment, so the row keeps its earlier record and
            // the catch returns false.
            cashoutHistoryData = entry ?? throw new ArgumentNullException(nameof(entry));
            if (codeLabel != null) codeLabel.Content = entry.code ?? "";
            if (typeLabel != null) typeLabel.Content = entry.item ?? "";
            if (valueLabel != null) valueLabel.Content = LongConverter.ToFull(entry.gold);
            if (requestDateLabel != null) requestDateLabel.Content = CashOutTexts.When(entry.requestDate);
            if (processDateLabel != null) processDateLabel.Content = CashOutTexts.When(entry.processDate);
            // The word is written back into the record itself; a status outside 0 to 4 keeps the
            // received text.
            if (entry.status is >= 0 and <= 4) entry.desc = CashOutTexts.Status(entry.status, entry.desc);
            if (statusLabel != null) statusLabel.Content = entry.desc ?? "";
            // Label and button exclude each other; without a button the label stays, even for a
            // delivered card.
            bool detail = entry.status == (int)CastOutStatus.RECEIVE && buttonDetail != null;
            statusLabel?.Object.SetActive(!detail);
            buttonDetail?.Object.SetActive(detail);
            return true;
        }
        catch (Exception ex)
        {
            UILogView.Log("CashOutHistoryItemView: FillData: " + ex.Message + "\n" + ex.StackTrace, true);
            return false;
        }
    }

    /// <summary>Asks for the cards of this entry.</summary>
    public void ShowDetail()
    {
        if (cashoutHistoryData is not { } entry) return;
        CashOutHistoryListView.currentCashoutHistory = entry;
        WarpRequest.GetCashOutDetail(entry.id);
    }

    // Only the row whose entry is pending answers; a failure is said as one, not shown as an empty card.
    void Wc_OnGetCashOutDetailDone(WarpResponseResultCode status, List<CardInfo>? cards)
    {
        // Ids are compared, not references, so a row rebuilt from a newer reply still matches.
        if (CashOutHistoryListView.currentCashoutHistory is not { } pending || cashoutHistoryData is not { } mine || pending.id != mine.id) return;
        // Cleared before the status check, so a failure ends the wait as well.
        CashOutHistoryListView.currentCashoutHistory = null;
        if (status != WarpResponseResultCode.SUCCESS)
        {
            Alive.Toast?.Show(CashOutTexts.Failure, UIToast.ToastType.Warning, 3);
            return;
        }
        // With null or empty cards the box shows the item name alone.
        Alive.Box?.Show(CashOutTexts.DetailTitle, CashOutTexts.Detail(mine, cards));
    }
}
