namespace Razur.Net;

/// <summary>Reply to GET_KOIN_EXCHANGE.</summary>
public class RootTopup
{
    public List<ValueTopup>? value;
}

/// <summary>One face value of a top-up card; all three fields are texts holding numbers or words.</summary>
public class ValueTopup
{
    /// <summary>The channel of the row ("card" for scratch cards).</summary>
    public string? type;
    /// <summary>Face value in VNĐ, a decimal integer.</summary>
    public string? money;
    /// <summary>The gold credited, a decimal integer.</summary>
    public string? gold;
}

/// <summary>One SMS top-up row.</summary>
public class SMSData
{
    /// <summary>The price of the message.</summary>
    public string? money;
    /// <summary>The gold credited.</summary>
    public string? gold;
    /// <summary>The number to send to.</summary>
    public string? shortCode;
    /// <summary>The message body to send.</summary>
    public string? message;
    /// <summary>The mobile network the row is for.</summary>
    public string? provider;
}

/// <summary>Typed envelope of the SMS configuration; unused, the SMS list reads the reply as a tree.</summary>
public class RootSMSValue
{
    public List<SMSData>? value50;
    public List<SMSData>? value20;
    public List<SMSData>? value10;
}

/// <summary>A card network.</summary>
public class CardProvider
{
    public string? name;
    public string? image;
    public string? provider;
}

/// <summary>Reply to GET_CARD_PROVIDER_CONFIG.</summary>
public class RootCardProvider
{
    public List<CardProvider>? data;
}
