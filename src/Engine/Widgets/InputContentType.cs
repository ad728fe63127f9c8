namespace Razur.Engine;

/// <summary>What an <see cref="InputField"/> accepts and how it shows it.</summary>
public enum InputContentType : byte
{
    /// <summary>Any printable text.</summary>
    Standard,
    /// <summary>Any printable text, shown masked; never copied out.</summary>
    Password,
    /// <summary>ASCII digits with an optional leading minus sign.</summary>
    IntegerNumber,
    /// <summary>The characters of an e-mail address, one '@'.</summary>
    Email,
    /// <summary>ASCII digits only (amounts, phone numbers, codes).</summary>
    Digits,
}
