using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.CardTable;

// SKELETON
/// <summary>Card mode: the seats, the buttons, the three Mậu Binh chi labels and its 13 arrangement slots.</summary>
public sealed class CardGameUI : InGameUI
{
    public Text[] chiInfoTxts = [];
    public SceneObject[] MAUBINHCardsTransform = [];

    public override void UpdateRoom(RoomInfo? room) { }
}
