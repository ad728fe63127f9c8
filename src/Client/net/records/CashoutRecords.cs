namespace Razur.Net;

/// <summary>Reply to REWARD_LIST.</summary>
public class RootCashout
{
    public List<CashoutProduct>? data;
}

/// <summary>One thing the player can buy with gold.</summary>
public class CashoutProduct
{
    /// <summary>Product id, sent with the cash-out request.</summary>
    public int id;
    /// <summary>1 shows the product as hot.</summary>
    public int hot;
    /// <summary>Picture name.</summary>
    public string? image;
    public string? name;
    public int status;
    /// <summary>0 a phone card, otherwise another item.</summary>
    public int type;
    /// <summary>Value in VNĐ.</summary>
    public long money;
    /// <summary>Price in gold.</summary>
    public long gold;
    public string? provider;
}

/// <summary>Reply to CASHOUT.</summary>
public class CashoutData
{
    /// <summary>The player's gold after the cash-out.</summary>
    public long gold;
    /// <summary>The gold amount named in the too-little-gold failures.</summary>
    public long min;
    /// <summary>The minutes named in the too-fast failure.</summary>
    public long time;
    public long goldChange;
    /// <summary>0 queued, 1 accepted, 2 delivered (the cards follow).</summary>
    public int status;
    /// <summary>The phone cards delivered.</summary>
    public List<CardInfo>? card;
}

/// <summary>One delivered phone card.</summary>
public class CardInfo
{
    public string? serial;
    /// <summary>The code to load the card.</summary>
    public string? pin;
    /// <summary>Expiry date text.</summary>
    public string? expire;
    public string? provider_code;
    /// <summary>Value in VNĐ.</summary>
    public long amount;
}

/// <summary>Reply to CASHOUT_HISTORY.</summary>
public class RootCashoutHistory
{
    public List<CashoutHistory>? data;
}

/// <summary>One past cash-out.</summary>
public class CashoutHistory
{
    /// <summary>Request id; asked for with GET_CASHOUT_DETAIL.</summary>
    public int id;
    public int userId;
    public string? requestDate;
    public string? processDate;
    /// <summary>Reference shown in the row.</summary>
    public string? code;
    /// <summary>The product.</summary>
    public string? item;
    /// <summary>The gold paid.</summary>
    public long gold;
    /// <summary>0 waiting, 1 accepted, 2 received, 3 rejected, other values an error.</summary>
    public int status;
    /// <summary>The status text; the row fills it from status.</summary>
    public string? desc;
}

/// <summary>Reply to GET_CASHOUT_DETAIL.</summary>
public class CashoutHistoryData
{
    public List<CardInfo>? data;
}
