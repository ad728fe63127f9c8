namespace Razur.CardTable;

// SKELETON
// The Sâm declaration buttons.
public partial class IGUIM
{
    /// <summary>Declares Sâm.</summary>
    public void SAM_bao_Btn_Click() { } // SKELETON
    /// <summary>Cancels the declaration.</summary>
    public void SAM_huy_Btn_Click() { } // SKELETON
}
