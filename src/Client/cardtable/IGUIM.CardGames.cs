namespace Razur.CardTable;

// SKELETON
// The buttons of the Phỏm, Mậu Binh, Ba Cây and Liêng tables, and the Ba Cây bet slider.
public partial class IGUIM
{
    public void PHOM_anBtn_Click() { } // SKELETON
    public void PHOM_bocBtn_Click() { } // SKELETON
    public void PHOM_guiBtn_Click() { } // SKELETON
    public void PHOM_haBtn_Click() { } // SKELETON
    public void PHOM_xepBtn_Click() { } // SKELETON
    public void MAUBINH_XepXongBtn_Click() { } // SKELETON
    public void MAUBINH_HuyXepBtn_Click() { } // SKELETON
    public void MAUBINH_DoiChiBtn_Click() { } // SKELETON
    public void BACAY_submit_btn_click() { } // SKELETON
    public void BACAY_slider_value_changed() { } // SKELETON
    public void LIENG_raise_btn_click() { } // SKELETON
    public void LIENG_call_btn_click() { } // SKELETON
    public void LIENG_fold_btn_click() { } // SKELETON
}
