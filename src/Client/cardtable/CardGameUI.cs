using Razur.Engine;
using Razur.Net;

namespace Razur.CardTable;

/// <summary>Card mode: the seats, the buttons, the three Mậu Binh chi labels and its 13 arrangement slots.</summary>
public sealed class CardGameUI : InGameUI
{
    /// <summary>The chi labels; each shows on its parent plate.</summary>
    public Text[] chiInfoTxts = [];
    /// <summary>Anchors of the Mậu Binh arrangement: 0-4 the first chi, 5-9 the second, 10-12 the third.</summary>
    public SceneObject[] MAUBINHCardsTransform = [];

    /// <summary>Card mode shows nothing of the table record itself.</summary>
    public override void UpdateRoom(RoomInfo? room) { }

    /// <summary>
    /// With more than two texts each chi label shows its text and its plate shows unless the text is empty; with two
    /// or fewer every plate hides and every label empties.
    /// </summary>
    public void SetChiInfo(string[] texts)
    {
        bool shown = texts.Length > 2;
        for (int i = 0; i < chiInfoTxts.Length; i++)
        {
            var label = chiInfoTxts[i];
            if (label == null || label.IsDestroyed) continue;
            var text = shown && i < texts.Length ? texts[i] ?? "" : "";
            label.Content = text;
            label.Object.Parent?.SetActive(text.Length > 0);
        }
    }
}
