namespace Razur.Net;

/// <summary>Payload of the UPDATE_MONEY notification. Amounts are 64-bit so a balance above 2^31 is not lost.</summary>
public class UpdatedMoneyData
{
    /// <summary>The new balance.</summary>
    public long total;
    /// <summary>The signed change.</summary>
    public long change;
    /// <summary>The reason of the change.</summary>
    public int type;
    /// <summary>The currency, a <see cref="MoneyType"/> value.</summary>
    public int chipType;
}
