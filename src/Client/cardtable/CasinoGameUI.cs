using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.CardTable;

/// <summary>Bet mode of the three-card tables: the bet slider and the chicken pot.</summary>
public sealed class CasinoGameUI : InGameUI
{
    /// <summary>Id of the bet slider's delayed send.</summary>
    public const string setBetTweenId = "CasinoGameUI-setbet";
    /// <summary>Seconds a chip flies to the pot.</summary>
    public const float ChipFlight = 0.5f;
    /// <summary>Template of the hand-value labels.</summary>
    public Text? valueCardTxt;
    /// <summary>The chicken-pot amount; its parent is the pot panel.</summary>
    public Text? gaMoneyTxt;
    public UISlider? sliderBet;
    public SceneObject? chipTypeTemplate;
    /// <summary>My last bet the table confirmed.</summary>
    public long currentBet;

    /// <summary>The pot panel: the parent of the pot amount.</summary>
    public SceneObject? PotPanel => gaMoneyTxt?.Object.Parent;

    /// <summary>
    /// Outside the chicken-pot lobby: the bet slider shows for a player who is not the host while the match waits,
    /// scaled by the table's bet in the current currency; the pot hides. At the chicken pot: the pot shows its
    /// amount and, when the amount changed and is not 0, every seated player's chip flies into it.
    /// </summary>
    public override void UpdateRoom(RoomInfo? room)
    {
        if (room == null) return;
        var lobby = RAZUR.currentLobby is { } l ? (LobbyId)l.id : LobbyId.NONE;
        string currency = IGUIM.CurrencyName;
        if (lobby != LobbyId.BACAY_GA)
        {
            if (sliderBet is { IsDestroyed: false } slider)
            {
                // At Liêng the slider belongs to the raise and shows only on the player's own turn.
                slider.Object.SetActive(!room.started && !RAZUR.me.owner && lobby != LobbyId.LIENG);
                slider.scaleValue = (int)Math.Clamp(room.bet, 1, int.MaxValue);
                slider.nameValue = currency;
                slider.UpdateSliderValue();
            }
            PotPanel?.SetActive(false);
            return;
        }
        PotPanel?.SetActive(true);
        sliderBet?.Object.SetActive(false);
        if (gaMoneyTxt == null) return;
        var text = Ultility.CoinToStringNoMark(room.koinGA) + " " + currency;
        if (gaMoneyTxt.Content == text) return;
        gaMoneyTxt.Content = text;
        if (room.koinGA != 0) ChipsToPot();
    }

    void ChipsToPot()
    {
        if (IGUIM.instance is not { } screen || PotPanel is not { } pot) return;
        foreach (var (userId, seat) in screen.playersOnBoard)
        {
            if (seat.IsDestroyed || IGUIM.SpawnChipEfx() is not { } chip) continue;
            if (userId == RAZUR.me.id)
            {
                chip.Rect.Position = seat.avatarView?.moneyView?.moneyImage?.Rect.Position ?? seat.AvatarPosition;
                if (screen.gameManager is { cardsOnHand.Count: > 0 }) IGUIM.SetButtonActive("BACAY_submit_btn", true);
            }
            else
            {
                chip.Rect.Position = seat.AvatarPosition;
                chip.Rect.Scale = 0.5f;
            }
            chip.Rect.Move(pot.Rect.Position, ChipFlight).OnComplete(() => TablePools.Release(chip));
        }
    }
}
