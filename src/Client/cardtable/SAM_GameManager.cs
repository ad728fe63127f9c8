using System.Runtime.InteropServices;
using Razur.Art;
using Razur.Engine;
using Razur.Net;
using Razur.Shell;
using Razur.UI;

namespace Razur.CardTable;

/// <summary>
/// The Sâm table (lobbies 16 and 27): the base's deal, turns and board, plus the declaration window at the start of a
/// match, the declaration, cancellation and one-card notices, the four-of-a-kind chop and the end-of-match display by
/// special result. Plays must be runs or sets.
/// </summary>
public class SAM_GameManager : SheddingGameManager
{
    public const string DeclareButton = "SAM_bao_btn";
    public const string CancelButton = "SAM_huy_btn";

    public override void AddListener()
    {
        base.AddListener();
        WarpClient.OnRequestTurn += Instance_OnRequestTurn;
        WarpClient.OnCancelTurn += Instance_OnCancelTurn;
        WarpClient.OnRedAlert += Instance_OnRedAlert;
    }

    public override void RemoveListener()
    {
        base.RemoveListener();
        WarpClient.OnRequestTurn -= Instance_OnRequestTurn;
        WarpClient.OnCancelTurn -= Instance_OnCancelTurn;
        WarpClient.OnRedAlert -= Instance_OnRedAlert;
    }

    /// <summary>One or two cards go as they are; three must be a run or a set, four a run or four of a kind, more a run.</summary>
    public override bool AcceptsPlay(List<CardData> cards)
    {
        var played = CollectionsMarshal.AsSpan(cards);
        return played.Length switch
        {
            < 3 => true,
            3 => CardLogic.IsSanh(played) || CardLogic.isSamCo(played),
            4 => CardLogic.IsSanh(played) || CardLogic.IsTuQuy(played),
            _ => CardLogic.IsSanh(played),
        };
    }

    /// <summary>
    /// The base's start, then the declaration window: both declaration buttons and every seat's ring. A start that
    /// did not decode dealt nothing, so there is nothing to declare on and the buttons stay hidden.
    /// </summary>
    public override void Instance_OnStartMatch(byte[] payLoad)
    {
        base.Instance_OnStartMatch(payLoad);
        if (!StartDecoded) return;
        IGUIM.SetButtonsActive([DeclareButton, CancelButton, "pass_btn", "submit_btn"], [true, true, false, false]);
        if (IGUIM.GetPlayersOnBoard() is { } seats)
            foreach (var seat in seats.Values) seat.SetTurn(true, interval, 30);
    }

    /// <summary>A player declared Sâm: the window closes for everybody.</summary>
    public void Instance_OnRequestTurn(TurnData? data)
    {
        UIManager.PlaySound(TableSounds.Pass);
        if (data == null) return;
        Log.Info("request turn - userId: " + data.userId);
        Seat(data.userId)?.ShowFloatingText("Báo sâm", true);
        HideDeclaration();
    }

    /// <summary>A player cancelled his declaration; the window closes for him alone.</summary>
    public void Instance_OnCancelTurn(TurnData? data)
    {
        UIManager.PlaySound(TableSounds.Pass);
        if (data == null) return;
        Log.Info("cancel turn - userId: " + data.userId);
        Seat(data.userId)?.SetStatus("Hủy báo");
        if (data.userId == RAZUR.me.id) HideDeclaration();
    }

    /// <summary>A player is down to one card.</summary>
    public void Instance_OnRedAlert(TurnData? data)
    {
        if (data == null) return;
        Log.Info("RedAlert turn - userId: " + data.userId);
        Seat(data.userId)?.ShowFloatingText("Báo 1", true);
    }

    protected override string? AnswerText(List<CardData> cards) =>
        CardLogic.IsTuQuy(CollectionsMarshal.AsSpan(cards)) ? "chặt tứ quý" : null;

    /// <summary>Only an empty end record stops the table; otherwise the next match is awaited.</summary>
    protected override CardRoomState EndState(CardEndMatchData data) =>
        data.users is { Count: > 0 } ? CardRoomState.WAIT : CardRoomState.STOP;

    protected override void ShowEndOf(UserData user, CardEndMatchData data, PlayerView? seat)
    {
        RevealHand(user);
        if (seat == null) return;
        long change = user.chipChange;
        if (user.isPlayer && change != 0 && ResultText(data.specialty, data.reason, change) is { } result)
        {
            seat.ShowFloatingText(result, change > 0);
            if (user.id == RAZUR.me.id) ShowOwnExtra(data.specialty, change, seat);
        }
        RefreshSeat(seat, user);
    }

    /// <summary>The result text of a player by the match's special result and the sign of his change; none for other results.</summary>
    public static string? ResultText(int specialty, int reason, long change) => specialty switch
    {
        0 when reason == 0 => change < 0 ? "Thua" : "Thắng",
        2 => change < 0 ? "phạt sâm" : "Thắng",
        3 => change < 0 ? "thua" : "Thắng sâm",
        4 => change < 0 ? "Phạt báo" : "Thắng",
        5 => change < 0 ? "Thối 2" : "Thắng",
        _ => null,
    };

    // The local player's own extras: a won Sâm (or its penalty) at the centre with the coin rain, a penalised declaration twice.
    void ShowOwnExtra(int specialty, long change, PlayerView seat)
    {
        switch (specialty)
        {
            case 2 when change > 0:
                Announce("phạt sâm", true);
                IGUIM.CreateCoinRainEfx();
                break;
            case 3 when change > 0:
                Announce("Thắng sâm", true);
                IGUIM.CreateCoinRainEfx();
                break;
            case 4 when change < 0:
                seat.ShowFloatingText("Phạt báo", false);
                break;
        }
    }

    static void HideDeclaration() => IGUIM.SetButtonsActive([DeclareButton, CancelButton], [false, false]);
}
