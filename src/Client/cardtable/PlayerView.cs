using System.Numerics;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.CardTable;

/// <summary>
/// One seat of a table: the avatar with the player's name (also the status line), money, ready tint and turn ring,
/// the bet badge, the remaining-card badge, the host mark and the chat bubble, plus the anchors where the seat's cards
/// are laid out. The table screen fills it; the table managers write its marks. Every part may be absent.
/// </summary>
public sealed class PlayerView : Component
{
    /// <summary>How far <see cref="Position"/> lies outward of the seat, in table units.</summary>
    public const float OutwardUnits = 2f;

    /// <summary>Set on the local player's own seat.</summary>
    public bool isMe;
    /// <summary>Lobby of the last filling; NONE before the first.</summary>
    public LobbyId playing = LobbyId.NONE;
    /// <summary>Picture, display name (also the status line), money, ready tint and turn ring.</summary>
    public AvatarView? avatarView;
    /// <summary>The bet badge.</summary>
    public PlayerMoneyView? betMoneyView;
    /// <summary>The seat's chat bubble object.</summary>
    public SceneObject? chatView;
    /// <summary>The remaining-card badge; also the anchor that cards fly to and from.</summary>
    public CardView? cardView;
    /// <summary>The room-host mark.</summary>
    public SceneObject? owner;
    /// <summary>The seat has the turn.</summary>
    public bool isTurn;
    /// <summary>Melds laid down at this seat (Phỏm).</summary>
    public int suiteCount;
    /// <summary>Direction in which revealed cards are laid out: columns along x, rows along y.</summary>
    public Vector2 showCardDirection = new(1, -1);
    /// <summary>Anchor of the Phỏm discards.</summary>
    public SceneObject? PHOM_submitCardsTransform;
    /// <summary>Anchors of the Phỏm melds.</summary>
    public SceneObject[] PHOM_suitesCardsTransform = [];
    /// <summary>The record shown; an empty record until the first filling.</summary>
    public UserData userData = new();

    /// <summary>
    /// The seat's world position moved <see cref="OutwardUnits"/> outward by the side its name gives ("Left" to the
    /// left, else "Right" to the right, else "Top" up); cards flying to or from the seat use it.
    /// </summary>
    public Vector2 Position
    {
        get
        {
            var p = Rect.Position;
            float d = TableUnits.ToCanvas(OutwardUnits);
            var name = Object.Name;
            if (name.Contains("Left", StringComparison.Ordinal)) return p with { X = p.X - d };
            if (name.Contains("Right", StringComparison.Ordinal)) return p with { X = p.X + d };
            if (name.Contains("Top", StringComparison.Ordinal)) return p with { Y = p.Y + d };
            return p;
        }
    }

    /// <summary>World position of the avatar's picture (of the seat when it has none); floating texts and coins start there.</summary>
    public Vector2 AvatarPosition =>
        avatarView?.imageAvatar?.Rect.Position ?? avatarView?.Rect.Position ?? Rect.Position;

    protected override void OnCloned(CloneContext context)
    {
        avatarView = context.Remap(avatarView);
        betMoneyView = context.Remap(betMoneyView);
        chatView = context.Remap(chatView);
        cardView = context.Remap(cardView);
        owner = context.Remap(owner);
        PHOM_submitCardsTransform = context.Remap(PHOM_submitCardsTransform);
        PHOM_suitesCardsTransform = [.. PHOM_suitesCardsTransform.Select(t => context.Remap(t))];
        userData = new UserData();
    }

    /// <summary>
    /// Shows <paramref name="user"/> in the seat, or hides the seat (keeping its record and marks) when none is given.
    /// The new record keeps the previous one's name and picture where it has none, if it is the same player; the own
    /// player's filling also refreshes the top bar's money. The badges show by the lobby: the remaining-card badge on
    /// Tiến Lên and Sâm tables for another player in a started match, the bet badge on Ba Cây and Liêng tables.
    /// </summary>
    public void FillData(UserData? user)
    {
        if (user == null)
        {
            Object.SetActive(false);
            return;
        }
        // Only the same player's older record may fill gaps: a seat taken over must not show its last player's name.
        if (userData.id == user.id) user.CopyDataIfEmpty(userData);
        if (user.id == RAZUR.me.id) SeatSession.topBarMoney()?.FillData(user);
        Object.SetActive(true);
        playing = SeatSession.currentLobbyId();
        if (avatarView != null && !ReferenceEquals(user, userData)) avatarView.FillData(user);
        userData = user;
        SetOwner(user.owner);
        cardView?.Object.SetActive(false);
        betMoneyView?.Object.SetActive(false);
        switch (playing)
        {
            case LobbyId.TLMNDL or LobbyId.TLMNDL_SOLO or LobbyId.SAM or LobbyId.SAM_SOLO:
                if (cardView != null && !isMe && user.isPlayer && SeatSession.tableStarted()) cardView.Object.SetActive(true);
                break;
            case LobbyId.BACAY or LobbyId.LIENG or LobbyId.BACAY_GA:
                betMoneyView?.Object.SetActive(true);
                break;
        }
    }

    /// <summary>Bet badge 0 (hidden) and the status line back to the player's name.</summary>
    public void Reset()
    {
        SetBet(0);
        SetStatus(null);
    }

    /// <summary>Shows <paramref name="text"/> on the name label; an empty or absent text shows the player's name again.</summary>
    public void SetStatus(string? text)
    {
        var label = avatarView?.displayName;
        if (label == null) return;
        var shown = string.IsNullOrEmpty(text) ? userData.displayName ?? "" : text;
        // Player names are shown as typed, never as markup.
        label.Content = label.RichText ? Text.Escape(shown) : shown;
    }

    /// <summary>The remaining-card badge shows <paramref name="count"/>; the own player's seat never shows it.</summary>
    public void SetRemainCard(int count) => cardView?.UpdateView(userData.id == RAZUR.me.id ? 0 : count);

    /// <summary>The avatar's ready tint; a seat not yet filled in a lobby always looks ready.</summary>
    public void SetReady(bool ready) => avatarView?.SetReady(playing == LobbyId.NONE || ready);

    /// <summary>Stores the turn and runs (or stops) the avatar's ring with <paramref name="seconds"/> left of <paramref name="maxSeconds"/>.</summary>
    public void SetTurn(bool turn, float seconds, float maxSeconds)
    {
        isTurn = turn;
        avatarView?.SetTurn(turn, seconds, maxSeconds);
    }

    /// <summary>Shows or hides the host mark.</summary>
    public void SetOwner(bool host) => owner?.SetActive(host);

    /// <summary>The bet badge's amount; the badge shows only above 0.</summary>
    public void SetBet(long amount) => betMoneyView?.UpdateBet(amount);

    /// <summary>A floating text at the avatar, <paramref name="below"/> table units lower, in the positive or negative colour.</summary>
    public void ShowFloatingText(string text, bool positive, float below = 0) =>
        SeatSession.spawnText?.Invoke(text, AvatarPosition - new Vector2(0, TableUnits.ToCanvas(below)), positive);

    /// <summary>The signed change of money with the currency's unit ("+12.000 $") floating at the avatar; nothing for 0.</summary>
    public void ShowMoneyChange(long change, float below = 0)
    {
        if (change == 0) return;
        ShowFloatingText(MoneyChangeText(change), change > 0, below);
    }

    /// <summary>"+12.000 $", "-500 Xu": the signed amount and the unit of the current currency.</summary>
    public static string MoneyChangeText(long change) => Ultility.CoinToString(change) + " " + GameBase.GetMoney(RAZUR.currentMoney).name;
}
