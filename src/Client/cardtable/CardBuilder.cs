using Razur.Art;
using Razur.Engine;
using Razur.UI;

namespace Razur.CardTable;

/// <summary>
/// Builds the card template "Card" under the names <see cref="Card"/> looks up: tagged "card", with a hitbox for taps,
/// the animator of its flip and the parts "body", "contentImg", "back", "highlightImg", "headerImg", "headerWinTxt"
/// and "headerLoseTxt".
/// </summary>
public static class CardBuilder
{
    /// <summary>Object name of the card template.</summary>
    public const string Name = "Card";
    /// <summary>Tag of every card object, looked for by taps and by clearing the table.</summary>
    public const string Tag = "card";

    static readonly Color WinPlate = UiPalette.Gold, LosePlate = Color.Hex("#2E3247");

    /// <summary>
    /// The card template "Card", built inactive (pools hand out copies): one table unit wide at scale 1, face down,
    /// its highlight and header hidden. <paramref name="handAnchor"/> is where selected cards rise from.
    /// </summary>
    public static Card Build(SceneObject parent, SceneObject? handAnchor = null)
    {
        UiSprites.Register();
        CardArt.Register();
        TableMarkArt.Register();
        var size = TableUnits.CardSize;
        var root = UiBuilder.Node(Name, parent, size.X, size.Y);
        root.Tag = Tag;
        root.AddComponent<Hitbox>();
        root.AddComponent<Animator>();
        var body = UiBuilder.Fill("body", root);
        var content = UiBuilder.Picture(UiBuilder.Fill("contentImg", body), CardArt.Back, raycast: false);
        var back = UiBuilder.Picture(UiBuilder.Fill("back", body), CardArt.Back, raycast: false);

        // The frame reaches past the card as far as its sprite's margin does, in the card's own scale.
        float m = TableMarkArt.HighlightMargin * size.X / CardArt.Width;
        var highlight = UiBuilder.Picture(UiBuilder.Fill("highlightImg", body, -m, -m, -m, -m), TableMarkArt.Highlight, raycast: false);
        highlight.Object.SetActive(false);

        var headerObject = UiBuilder.Node("headerImg", body, size.X + 16, 34);
        var header = UiBuilder.Picture(headerObject, TableMarkArt.HeaderPlate, raycast: false);
        var win = UiBuilder.Label(UiBuilder.Fill("headerWinTxt", headerObject, 6, 2, 6, 2), "", 19, UiPalette.TextOnGold, style: FontStyle.Bold);
        var lose = UiBuilder.Label(UiBuilder.Fill("headerLoseTxt", headerObject, 6, 2, 6, 2), "", 19, UiPalette.TextDim, style: FontStyle.Bold);
        headerObject.SetActive(false);

        var card = root.AddComponent(new Card
        {
            contentImg = content,
            backImg = back,
            highlightImg = highlight,
            headerImg = header,
            headerWinTxt = win,
            headerLoseTxt = lose,
            body = body,
            handAnchor = handAnchor,
            headerWinTint = WinPlate,
            headerLoseTint = LosePlate,
        });
        root.SetActive(false);
        return card;
    }
}
