using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.CardTable;

// SKELETON
/// <summary>Bet mode of the three-card tables: the bet slider and the chicken pot.</summary>
public sealed class CasinoGameUI : InGameUI
{
    /// <summary>Id of the bet slider's delayed send.</summary>
    public const string setBetTweenId = "CasinoGameUI-setbet";
    public Text? valueCardTxt;
    /// <summary>The chicken-pot amount; its parent is the pot panel.</summary>
    public Text? gaMoneyTxt;
    public UISlider? sliderBet;
    public SceneObject? chipTypeTemplate;
    public int currentBet;

    public override void UpdateRoom(RoomInfo? room) { } // SKELETON
}
