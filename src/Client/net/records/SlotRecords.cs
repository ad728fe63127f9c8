using Razur.Slots;

namespace Razur.Net;

/// <summary>A slot reply and room push.</summary>
public class SLOT_ResultData
{
    /// <summary>The spin result.</summary>
    public Result? result;
    public long chips;
    public int spinID;
    public long jackpot;
    /// <summary>The slot move the reply answers (221 jackpot history, 222 own history).</summary>
    public int type;
    /// <summary>The room the push is about.</summary>
    public int roomId;
    /// <summary>The rows of a history reply.</summary>
    public List<HistoryBase>? slotHistory;
}

/// <summary>Payload of ACTIONS_IN_LOBBY: a room's jackpot.</summary>
public class SlotJacpot
{
    public long jackpot;
    public int roomId;
}
