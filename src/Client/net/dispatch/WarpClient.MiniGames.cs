/*
 * Turns the reply to a mini-game request into OnMinigameResponse, with the result code deciding
 * what is decoded and what subscribers receive. MiniGameResponse builds one delegate per request
 * code, in the shape a DispatchCase delivers. Each handled case first calls StopMini and then
 * raises the event, so a subscriber that sends the same action again does not have its new
 * time-out stopped. A payload that does not decode is logged, raises nothing and frees no action
 * key.
 */
using System.Globalization;
using Razur.UI;
using static Razur.Net.Dispatching;

namespace Razur.Net;

// Replies to the mini-games, whose request codes are their lobby ids (96, 97, 98, 110). The row frees the request
// code's key first; the reply then frees the key of the action it answers.
public sealed partial class WarpClient
{
    // The reply frees its game's key of the action; the Cao Thấp collect is still keyed by its bare number.
    static void StopMini(WarpRequestTypeCode request, MINIGAME action)
    {
        // The key is built from game and action together, for example MINI_POKER with START_MATCH.
        RequestSender.Stop(MiniKey((MINIGAME_ID)(int)request, action));
        if (action == MINIGAME.CAOTHAP_END_MATCH) Stop(action);
    }

    static Action<WarpResponseResultCode, byte[]> MiniGameResponse(WarpRequestTypeCode request) => (status, payLoad) =>
    {
        switch (status)
        {
            case WarpResponseResultCode.SUCCESS:
            {
                var data = Decode<Mini_RootData>(payLoad);
                if (data is null)
                {
                    LogUndecoded("OnResponse", nameof(Mini_RootData));
                    return;
                }
                // The payload's own type tells which action is answered, so the key can be freed
                // only after decoding.
                StopMini(request, (MINIGAME)data.type);
                Raise(OnMinigameResponse, nameof(OnMinigameResponse), h => h(data, (int)WarpResponseResultCode.SUCCESS));
                if (data.history is not { } history) return;
                // The cast works because a mini-game's request code equals its lobby id: 98
                // becomes MINI_POKER.
                var game = (LobbyId)request;
                // Without a subscriber the slot key is left alone too, not only the event.
                if (data.type == (int)MINIGAME.GET_USER_HISTORY && OnUserHistory is not null)
                {
                    Stop(GameRequestTypesCode_SLOT.GET_USER_HISTORY);
                    Raise(OnUserHistory, nameof(OnUserHistory), h => h(history, game));
                }
                else if (data.type == (int)MINIGAME.GET_JACKPOT_HISTORY && OnJackpotHistory is not null)
                {
                    Stop(GameRequestTypesCode_SLOT.GET_JACKPOT_HISTORY);
                    Raise(OnJackpotHistory, nameof(OnJackpotHistory), h => h(history, game));
                }
                return;
            }
            case WarpResponseResultCode.BAD_REQUEST:
            {
                // Any refusal leaves the mini-game room, whatever was asked.
                var left = new Mini_RootData { type = (int)MINIGAME.UNSUBSCRIBE_ROOM };
                StopMini(request, MINIGAME.UNSUBSCRIBE_ROOM);
                // The payload is not read here: subscribers get a record built on the spot, with
                // type 24 and its other members at their defaults.
                Raise(OnMinigameResponse, nameof(OnMinigameResponse), h => h(left, (int)WarpResponseResultCode.BAD_REQUEST));
                return;
            }
            case WarpResponseResultCode.SET_BET_IN_READY_MODE:
            {
                var data = Decode<Mini_RootData>(payLoad);
                if (data is null)
                {
                    LogUndecoded("OnResponse", nameof(Mini_RootData));
                    return;
                }
                StopMini(request, (MINIGAME)data.type);
                Raise(OnMinigameResponse, nameof(OnMinigameResponse), h => h(data, (int)WarpResponseResultCode.SET_BET_IN_READY_MODE));
                return;
            }
            case WarpResponseResultCode.INVALID_CHIP_MIN_BET:
            {
                var refused = Decode<BaseData>(payLoad);
                if (refused is null)
                {
                    LogUndecoded("OnResponse", nameof(BaseData));
                    return;
                }
                StopMini(request, (MINIGAME)refused.type);
                // Only the type was needed, to find the key; subscribers get a null record and
                // must go by the code.
                Raise(OnMinigameResponse, nameof(OnMinigameResponse), h => h(null, (int)WarpResponseResultCode.INVALID_CHIP_MIN_BET));
                return;
            }
            default:
                // Any other code is only logged: no event is raised and no action key is freed.
                UILogView.Log("MINIGAME requestType: " + (MINIGAME_ID)(int)request + "    resultCode: "
                    + ((int)status).ToString(CultureInfo.InvariantCulture));
                return;
        }
    };
}
