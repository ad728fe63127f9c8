using System.Text.Json.Nodes;
using Razur.Net;
using Razur.Shell;

namespace Razur.Slots;

/// <summary>
/// The slot scene's event handler: the spin reply goes to the screen's reels and presentation, a refusal ends the
/// spin, and the lobby's jackpot pushes update the rooms' jackpots.
/// </summary>
public sealed class SlotGameManager : GameManager
{
    public override void AddListener()
    {
        if (WarpClient.wc == null) return;
        WarpClient.OnRoomStateChanged += _wc_OnRoomStateChanged;
        WarpClient.OnSlotStart += _wc_OnSlotStart;
        WarpClient.OnSlotStartFailed += _wc_OnSlotStartFailed;
    }

    public override void RemoveListener()
    {
        WarpClient.OnRoomStateChanged -= _wc_OnRoomStateChanged;
        WarpClient.OnSlotStart -= _wc_OnSlotStart;
        WarpClient.OnSlotStartFailed -= _wc_OnSlotStartFailed;
    }

    public override void OnUnloadScene() => RemoveListener();

    void _wc_OnSlotStart(JsonNode? data) => UISlot.instance?.OnSpinReply(data);

    void _wc_OnSlotStartFailed() => UISlot.instance?.OnSpinRefused();

    void _wc_OnRoomStateChanged(byte[] payLoad, WarpContentTypeCode payloadType)
    {
        SLOT_ResultData? data;
        try
        {
            data = RuvMessagePack.DeserializeObject<SLOT_ResultData>(payLoad, payloadType);
        }
        catch (Exception)
        {
            return;
        }
        if (data == null || data.roomId == 0) return;
        UISlot.instance?.UpdateJackpotValue(data.roomId, data.jackpot);
    }
}
