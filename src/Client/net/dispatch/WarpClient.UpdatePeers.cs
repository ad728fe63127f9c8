using System.Globalization;
using Razur.UI;
using static Razur.Net.Dispatching;

namespace Razur.Net;

// Results of in-room moves (UPDATE_PEERS): routed by result code, current lobby and the move's "type". No key is
// stopped up front; each branch frees the key its move waits under.
public sealed partial class WarpClient
{
    static void UpdatePeersResponse(WarpResponseResultCode status, byte[] payLoad)
    {
        switch (status)
        {
            case WarpResponseResultCode.SUCCESS:
                var lobby = CurrentLobbyId;
                if (IsSlotLobby(lobby)) SlotResult(lobby, payLoad);
                else if (lobby == LobbyId.XENG_HOAQUA) XengResult(payLoad);
                else PeersResult(payLoad);
                return;
            case WarpResponseResultCode.BAD_REQUEST:
                UILogView.Log(MarkerA("BAD_REQUEST"));
                if (Decode<BaseData>(payLoad) is { } refused) MoveRefused(refused);
                else LogUndecoded("OnResponse", nameof(BaseData));
                return;
            case WarpResponseResultCode.ROOM_STARTED:
            case WarpResponseResultCode.INVALID_CHIP:
            case WarpResponseResultCode.INVALID_CHIP_MIN_BET:
            case WarpResponseResultCode.INVALID_CHIP_MAX_BET:
            case WarpResponseResultCode.MAX_POT:
            case WarpResponseResultCode.INVALID_CHIP_MAX_BET_PER_POT:
                BetRefused(status, payLoad);
                return;
        }
    }

    static bool IsSlotLobby(LobbyId lobby) => lobby is LobbyId.SLOT or LobbyId.SLOT2 or LobbyId.SLOT3 or LobbyId.SLOT4
        or LobbyId.SLOT5 or LobbyId.SLOT6;

    static void SlotResult(LobbyId lobby, byte[] payLoad)
    {
        var tree = RuvMessagePack.DeserializeObject(payLoad);
        if (tree is null)
        {
            UILogView.Log("OnResponse: slot data is null");
            return;
        }
        switch (IntegerPart(tree["type"]))
        {
            case (int)GameRequestTypesCode_SLOT.START_MATCH:
                Stop(GameRequestTypesCode_SLOT.START_MATCH);
                UILogView.Log(MarkerA("GameRequestTypesCode_SLOT.START_MATCH"));
                Raise(OnSlotStart, nameof(OnSlotStart), h => h(tree));
                return;
            case (int)GameRequestTypesCode_SLOT.GET_JACKPOT_HISTORY:
                Stop(GameRequestTypesCode_SLOT.GET_JACKPOT_HISTORY);
                UILogView.Log(MarkerA("GameRequestTypesCode_SLOT.GET_JACKPOT_HISTORY"));
                History(OnJackpotHistory, nameof(OnJackpotHistory), payLoad, lobby);
                return;
            case (int)GameRequestTypesCode_SLOT.GET_USER_HISTORY:
                Stop(GameRequestTypesCode_SLOT.GET_USER_HISTORY);
                UILogView.Log(MarkerA("GameRequestTypesCode_SLOT.GET_USER_HISTORY"));
                History(OnUserHistory, nameof(OnUserHistory), payLoad, lobby);
                return;
        }
    }

    static void XengResult(byte[] payLoad)
    {
        var reply = Decode<XengResponse>(payLoad);
        if (reply is null)
        {
            UILogView.Log("OnResponse: slot data is null");
            return;
        }
        switch (reply.type)
        {
            case (int)GameRequestTypesCode_XENG.START_MATCH:
                Stop(GameRequestTypesCode_XENG.START_MATCH);
                UILogView.Log(MarkerA("GameRequestTypesCode_XENG.START_MATCH"));
                Raise(OnXengStart, nameof(OnXengStart), h => h(reply));
                return;
            case (int)GameRequestTypesCode_SLOT.GET_USER_HISTORY:
                Stop(GameRequestTypesCode_SLOT.GET_USER_HISTORY);
                UILogView.Log(MarkerA("GameRequestTypesCode_XENG.GET_USER_HISTORY"));
                History(OnUserHistory, nameof(OnUserHistory), payLoad, LobbyId.XENG_HOAQUA);
                return;
            case (int)GameRequestTypesCode_XENG.RECEIVE_MONEY:
                Stop(GameRequestTypesCode_XENG.RECEIVE_MONEY);
                UILogView.Log(MarkerA("GameRequestTypesCode_XENG.RECEIVE_MONEY"));
                Raise(OnXengReceiveMoney, nameof(OnXengReceiveMoney), h => h(reply));
                return;
            case (int)GameRequestTypesCode_XENG.BET_TAI_XIU:
                Stop(GameRequestTypesCode_XENG.BET_TAI_XIU);
                UILogView.Log(MarkerA("GameRequestTypesCode_XENG.BET_TAI_XIU"));
                Raise(OnXengBetTaiXiu, nameof(OnXengBetTaiXiu), h => h(reply));
                return;
        }
    }

    // A slot or fruit-machine history: the slotHistory of the reply, with the lobby it belongs to.
    static void History(HistoryHandler? handlers, string name, byte[] payLoad, LobbyId lobby)
    {
        var result = Decode<SLOT_ResultData>(payLoad);
        if (result is null)
        {
            LogUndecoded("OnResponse", nameof(SLOT_ResultData));
            return;
        }
        Raise(handlers, name, h => h(result.slotHistory, lobby));
    }

    static void PeersResult(byte[] payLoad)
    {
        var peers = Decode<UpdatePeerData>(payLoad);
        if (peers is null)
        {
            LogUndecoded("OnResponse", nameof(UpdatePeerData));
            return;
        }
        if (peers.type != (int)WarpRequestTypeCode.GET_PLAYERS_IN_ROOM) return;
        Stop(WarpRequestTypeCode.GET_PLAYERS_IN_ROOM);
        UILogView.Log(MarkerA("GET_PLAYERS_IN_ROOM"));
        Raise(OnGetPlayers, nameof(OnGetPlayers), h => h(peers.users));
    }

    // BAD_REQUEST: the refused move's key is freed and a short notice says why.
    static void MoveRefused(BaseData refused)
    {
        switch (refused.type)
        {
            case (int)GameWarpResponseResultCode_PHOM.TAKE_CARD_FIRST:
            case (int)GameWarpResponseResultCode_PHOM.CANNOT_TAKE_CARD:
                Stop(GameRequestTypesCode_PHOM.TAKE_CARD);
                Notice("Không thể ăn được");
                return;
            case (int)WarpRequestTypeCode.START_MATCH:
                Stop(WarpNotifyTypeCode.START_MATCH);
                Notice(refused.desc?.Contains("enough", StringComparison.Ordinal) == true ? "Chưa đủ người chơi" : "Người chơi chưa sẵn sàng");
                // A refused slot spin ends like one refused for money: its wait is gone, so nothing else would end it.
                if (IsSlotLobby(CurrentLobbyId)) Raise(OnSlotStartFailed, nameof(OnSlotStartFailed), h => h());
                return;
            case (int)GameRequestTypesCode_TLMNDL.PASS_TURN:
                Stop(GameNotifyTypesCode_TLMNDL.PASS_TURN);
                Notice("Không thể bỏ lượt");
                return;
            case (int)GameRequestTypesCode_TLMNDL.SUBMIT_TURN:
                Stop(GameNotifyTypesCode_TLMNDL.SUBMIT_TURN);
                Notice("Đánh bài không hợp lệ");
                Raise(OnSubmitFailed, nameof(OnSubmitFailed), h => h());
                return;
            case (int)WarpRequestTypeCode.SET_UNREADY:
                Stop(WarpRequestTypeCode.SET_UNREADY);
                Notice("Đang trong ván chơi, không thể bỏ sẵn sàng");
                return;
            case (int)GameRequestTypesCode_PHOM.GET_CARD:
                Stop(GameRequestTypesCode_PHOM.GET_CARD);
                Notice("Không thể bốc được");
                return;
            case (int)GameRequestTypesCode_PHOM.ATTACH_CARD_TO_SUITE:
                Stop(GameRequestTypesCode_PHOM.ATTACH_CARD_TO_SUITE);
                Notice("Không thể gửi được");
                return;
            case (int)GameRequestTypesCode_PHOM.SUBMIT_SUITE:
                // The same move code declares a Mậu Binh arrangement, which is no meld.
                Stop(GameRequestTypesCode_PHOM.SUBMIT_SUITE);
                Notice(CurrentLobbyId == LobbyId.MAUBINH ? ArrangementRefusedText : "Phỏm ko hợp lệ");
                return;
            case (int)GameRequestTypesCode_XOCDIA.USER_BUY_POT:
                // Answered: the buy's wait goes, so no time-out warns of a lost connection after the refusal.
                Stop(GameNotifyTypesCode_XOCDIA.NOTIFY_USER_BUY_POT);
                Notice("Vui lòng đợi hết thời gian bán cửa");
                return;
            case (int)GameRequestTypesCode_XOCDIA.USER_STAND_UP:
                Stop(GameRequestTypesCode_XOCDIA.USER_STAND_UP);
                // The stand-up waits under the name of the notification that answers it; freeing only the move's
                // own name would leave it pending and let its time-out fire after the refusal.
                Stop(GameNotifyTypesCode_XOCDIA.NOTIFY_USER_STAND_UP);
                Notice("Bạn chưa thể đứng lên trong khi " + (OwnPlayerIsDealer ? "làm cái" : "chơi"));
                return;
            default:
                // The server has answered: the move's wait goes, or its time-out would report a lost connection and
                // the next move of the kind would be dropped meanwhile.
                foreach (string key in MoveKeys(refused.type)) RequestSender.Stop(key);
                if (DiceMoveKey(refused.type) is { } diceKey) RequestSender.Stop(diceKey);
                UILogView.Log("BAD_REQUEST: (" + refused.type.ToString(CultureInfo.InvariantCulture) + ")" + LogSafe(refused.desc));
                Notice("Có lỗi xảy ra, vui lòng thử lại (" + refused.type.ToString(CultureInfo.InvariantCulture) + ")");
                return;
        }
    }

    // Every name an in-room move of a type is sent under. A move waits under its own name or, where a notification
    // answers it, under that notification's name, which is the same word (SET_READY is both).
    static readonly Lazy<Dictionary<int, string[]>> moveKeys = new(() =>
        typeof(WarpRequestTypeCode).Assembly.GetTypes()
            .Where(t => t.IsEnum && (t == typeof(WarpRequestTypeCode) || t.Name.StartsWith("GameRequestTypesCode_", StringComparison.Ordinal)))
            .SelectMany(t => Enum.GetValues(t).Cast<Enum>().Select(v => (Value: Convert.ToInt32(v, CultureInfo.InvariantCulture), Name: v.ToString())))
            .GroupBy(c => c.Value)
            .ToDictionary(g => g.Key, g => g.Select(c => c.Name).Distinct().ToArray()));

    // The dice tables' moves wait under the name of the notification that answers them, not under their own.
    static string? DiceMoveKey(int type) => type switch
    {
        (int)GameRequestTypesCode_XOCDIA.USER_SET_BET => nameof(GameNotifyTypesCode_XOCDIA.NOTIFY_USER_SET_BET),
        (int)GameRequestTypesCode_XOCDIA.USER_CLEAR_BET => nameof(GameNotifyTypesCode_XOCDIA.NOTIFY_USER_CLEAR_BET),
        (int)GameRequestTypesCode_XOCDIA.USER_SIT_DOWN => nameof(GameNotifyTypesCode_XOCDIA.NOTIFY_USER_SIT_CHANGED),
        (int)GameRequestTypesCode_XOCDIA.USER_TAKE_OWNER => nameof(GameNotifyTypesCode_XOCDIA.NOTIFY_USER_TAKE_OWNER),
        (int)GameRequestTypesCode_XOCDIA.USER_PASS_OWNER => nameof(GameNotifyTypesCode_XOCDIA.NOTIFY_USER_PASS_OWNER),
        (int)GameRequestTypesCode_XOCDIA.OWNER_SELL_POT => nameof(GameNotifyTypesCode_XOCDIA.NOTIFY_OWNER_SELL_POT),
        (int)GameRequestTypesCode_XOCDIA.USER_BUY_POT => nameof(GameNotifyTypesCode_XOCDIA.NOTIFY_USER_BUY_POT),
        (int)GameRequestTypesCode_XOCDIA.OWNER_TAKE_ALL => nameof(GameNotifyTypesCode_XOCDIA.NOTIFY_OWNER_TAKE_ALL),
        (int)GameRequestTypesCode_XOCDIA.USER_STAND_UP => nameof(GameNotifyTypesCode_XOCDIA.NOTIFY_USER_STAND_UP),
        _ => null,
    };

    static string[] MoveKeys(int type) => moveKeys.Value.TryGetValue(type, out var keys) ? keys : [];

    /// <summary>Notice of a refused Mậu Binh arrangement.</summary>
    public const string ArrangementRefusedText = "Xếp bài không hợp lệ";

    /// <summary>Notice of a Liêng raise above the table's maximum.</summary>
    public const string RaiseOverMaximumText = "Mức tố vượt quá giới hạn";

    // Betting refusals of the dice tables, the slots and the Liêng raise.
    static void BetRefused(WarpResponseResultCode status, byte[] payLoad)
    {
        const int SetBet = (int)GameRequestTypesCode_XOCDIA.USER_SET_BET;
        // A Ba Cây bet waits under its own key: freed now, the slider goes back at once and the next bet is not dropped.
        if (CurrentLobbyId is (LobbyId.BACAY or LobbyId.BACAY_GA) && RefusedType(payLoad) == (int)GameRequestTypesCode_BACAY.USER_SET_BET)
        {
            Stop(GameRequestTypesCode_BACAY.USER_SET_BET);
            Raise(OnSetBetRefused, nameof(OnSetBetRefused), h => h());
        }
        switch (status)
        {
            case WarpResponseResultCode.ROOM_STARTED:
            {
                Stop(GameNotifyTypesCode_XOCDIA.NOTIFY_USER_SET_BET);
                UILogView.Log(MarkerA("ROOM_STARTED"));
                if (RefusedType(payLoad) == SetBet) Notice("Hiện tại chưa thể đặt cửa");
                return;
            }
            case WarpResponseResultCode.INVALID_CHIP or WarpResponseResultCode.INVALID_CHIP_MIN_BET:
                UILogView.Log(MarkerA("INVALID_CHIP_MIN_BET | INVALID_CHIP"));
                ChipRefused(RefusedType(payLoad));
                return;
            case WarpResponseResultCode.INVALID_CHIP_MAX_BET:
            {
                Stop(GameNotifyTypesCode_XOCDIA.NOTIFY_USER_SET_BET);
                UILogView.Log(MarkerA("INVALID_CHIP_MAX_BET"));
                var type = RefusedType(payLoad);
                if (type == SetBet) Notice("Không đủ " + CurrencyName);
                else if (type == (int)GameRequestTypesCode_LIENG.USER_RAISE)
                {
                    // A Liêng raise over the table's maximum: said as such, and the raise's wait ends with it.
                    Stop(GameRequestTypesCode_LIENG.USER_RAISE);
                    Notice(RaiseOverMaximumText);
                }
                return;
            }
            case WarpResponseResultCode.MAX_POT:
            {
                Stop(GameNotifyTypesCode_XOCDIA.NOTIFY_USER_SET_BET);
                if (RefusedType(payLoad) == SetBet) Notice("Bạn không thể đặt quá 3 cửa");
                return;
            }
            case WarpResponseResultCode.INVALID_CHIP_MAX_BET_PER_POT:
            {
                Stop(GameNotifyTypesCode_XOCDIA.NOTIFY_USER_SET_BET);
                UILogView.Log(MarkerA("INVALID_CHIP_MAX_BET_PER_POT"));
                if (RefusedType(payLoad) == SetBet) Notice("Mỗi cửa chỉ được đặt 20 lần mức cược");
                return;
            }
        }
    }

    static void ChipRefused(int? type)
    {
        switch (type)
        {
            case (int)GameRequestTypesCode_XOCDIA.USER_SET_BET:
                Stop(GameNotifyTypesCode_XOCDIA.NOTIFY_USER_SET_BET);
                Notice("Tiền cược không hợp lệ!!!");
                return;
            case (int)GameRequestTypesCode_XOCDIA.USER_TAKE_OWNER:
                Stop(GameNotifyTypesCode_XOCDIA.NOTIFY_USER_TAKE_OWNER);
                Notice("Bạn không đủ tiền để làm cái!!!");
                return;
            case (int)GameRequestTypesCode_XOCDIA.OWNER_SELL_POT:
                Stop(GameNotifyTypesCode_XOCDIA.NOTIFY_OWNER_SELL_POT);
                Notice("Không thể bán quá 3 cửa!!!");
                return;
            case (int)GameRequestTypesCode_XOCDIA.USER_BUY_POT:
                Stop(GameNotifyTypesCode_XOCDIA.NOTIFY_USER_BUY_POT);
                Notice("Hiện tại chưa được mua cửa!!!");
                return;
            case (int)GameRequestTypesCode_XOCDIA.USER_SIT_DOWN:
                Stop(GameNotifyTypesCode_XOCDIA.NOTIFY_USER_SIT_CHANGED);
                Notice("Bạn không đủ tiền để ngồi vào bàn");
                return;
            case (int)GameRequestTypesCode_SLOT.START_MATCH:
                Stop(GameRequestTypesCode_SLOT.START_MATCH);
                Notice("Không đủ tiền");
                Raise(OnSlotStartFailed, nameof(OnSlotStartFailed), h => h());
                return;
        }
    }

    // The type of a refused move; none (logged) when the reply did not decode.
    static int? RefusedType(byte[] payLoad)
    {
        if (Decode<BaseData>(payLoad) is { } refused) return refused.type;
        LogUndecoded("OnResponse", nameof(BaseData));
        return null;
    }
}
