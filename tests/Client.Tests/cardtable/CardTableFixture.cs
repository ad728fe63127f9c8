using System.Numerics;
using Razur.CardTable;
using Razur.Client.Tests.UI;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.Client.Tests.CardTable;

/// <summary>
/// The widget scene with a table: a hand anchor low on the screen, a pool of cards made from the card template and
/// a seat of each side.
/// </summary>
public abstract class CardTableFixture : PlayerWidgetFixture
{
    /// <summary>Height of the hand anchor, in canvas units.</summary>
    protected const float HandY = -250;

    protected SceneObject Table = null!;
    protected SceneObject HandAnchor = null!;
    protected ObjectPool Cards = null!;

    protected CardTableFixture(Action<SceneObject>? build = null)
    {
        StartWidgets(s =>
        {
            Table = UiBuilder.Fill("table", s);
            HandAnchor = UiBuilder.Node("cardOnHandTransform", Table, 10, 10);
            HandAnchor.Rect.AnchoredPosition = new Vector2(0, HandY);
            Cards = new ObjectPool(CardBuilder.Build(Table, HandAnchor).Object, 4);
            build?.Invoke(Table);
        });
    }

    /// <summary>A card from the pool under the table with this value, at <paramref name="at"/> (the origin by default).</summary>
    protected Card TakeCard(int rank = 5, int suit = 4, Vector2 at = default)
    {
        var card = Cards.Get(Table).GetComponent<Card>()!;
        card.Rect.Position = at;
        card.SetData(new CardData(rank, suit));
        return card;
    }

    protected static void EnterLobby(LobbyId lobby) => RAZUR.currentLobby = new Lobby { id = (int)lobby };

    protected static void SetStarted(bool started) => RAZUR.currentRoom = new Room { room = new RoomInfo { started = started } };
}
