using Razur.Net;

namespace Razur.CardTable;

// The Sâm declaration buttons. Only the answer notification closes the window, so the buttons stay as they were
// after a time-out and the player can try again.
public partial class IGUIM
{
    /// <summary>Declares Sâm.</summary>
    public void SAM_bao_Btn_Click()
    {
        TableMoveToasts.Loading();
        BuildWarpHelper.SAM_CancelOrRequestTurn(true, TableMoveToasts.TimedOut("SAM_RequestTurn request is time out"));
    }

    /// <summary>Cancels the declaration.</summary>
    public void SAM_huy_Btn_Click()
    {
        TableMoveToasts.Loading();
        BuildWarpHelper.SAM_CancelOrRequestTurn(false, TableMoveToasts.TimedOut("SAM_CancelTurn request is time out"));
    }
}
