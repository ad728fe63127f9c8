using Razur.CardGames;
using Razur.Engine;
using Razur.Art;
using Razur.UI;

namespace Razur.CardTable;

// One table-manager template per game, named after its lobby, each holding its manager with the table's values and
// its card template. The screen copies the one of the lobby; the templates themselves never join the scene, so no
// manager but the copy ever listens to the server.
public static partial class CardTableSceneBuilder
{
    /// <summary>Seconds of a turn, spacing of hand cards (table units), hand and board scales, revealed cards per row.</summary>
    public const float Interval = 30, DistanceCards = 0.7f, CardOnHandScale = 0.75f, CardOnBoardScale = 0.6f;
    public const int CardsEachRow = 5;

    static List<SceneObject> ManagerTemplates(SceneObject handAnchor) =>
    [
        Template<TLMN_GameManager>("TLMNDL_GameManager", handAnchor),
        Template<SAM_GameManager>("SAM_GameManager", handAnchor),
        Template<PHOM_GameManager>("PHOM_GameManager", handAnchor),
        MauBinhTemplate(handAnchor),
        Template<BACAY_GameManager>("BACAY_GameManager", handAnchor),
        Template<LIENG_GameManager>("LIENG_GameManager", handAnchor),
    ];

    /// <summary>
    /// Mậu Binh's own layout: the collapsed line of 13 full-size cards closer together and raised off the screen's
    /// edge, and the compared rows of four players smaller, so that neighbouring seats' rows stay apart.
    /// </summary>
    public const float MauBinhDistanceCards = 0.5f, MauBinhBoardScale = 0.5f, MauBinhHandLift = 0.45f;

    // The Mậu Binh manager also holds the template of the "MẬU BINH" label put over a compared row; it carries the
    // card tag, so a deal clears any copy left on the table.
    static SceneObject MauBinhTemplate(SceneObject handAnchor)
    {
        var template = Template<MAUBINH_GameManager>("MAUBINH_GameManager", handAnchor);
        var manager = template.GetComponent<MAUBINH_GameManager>()!;
        manager.distanceCards = MauBinhDistanceCards;
        manager.cardOnBoardScale = MauBinhBoardScale;
        manager.handLift = MauBinhHandLift;
        var label = UiBuilder.Label(UiBuilder.Node("valueCardTxt", template, 160, 30), "", 22, UiPalette.GoldLight, style: FontStyle.Bold);
        label.Outline = Shade;
        label.Object.Tag = CardGameManager.CardTag;
        label.Object.SetActive(false);
        manager.valueCardTxt = label;
        return template;
    }

    static SceneObject Template<T>(string name, SceneObject handAnchor) where T : CardGameManager, new()
    {
        var template = new SceneObject(name);
        template.SetActive(false);
        var card = CardBuilder.Build(template, handAnchor);
        template.AddComponent(new T
        {
            cardTemplate = card.Object,
            interval = Interval,
            distanceCards = DistanceCards,
            cardOnHandScale = CardOnHandScale,
            cardOnBoardScale = CardOnBoardScale,
            cardsEachRow = CardsEachRow,
        });
        return template;
    }
}
