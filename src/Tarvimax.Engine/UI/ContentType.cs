namespace Tarvimax.Engine.UI;

/// <summary>Which characters an input field accepts and how it shows them.</summary>
public enum ContentType
{
    /// <summary>Any character.</summary>
    Standard,
    /// <summary>Letters and digits.</summary>
    Alphanumeric,
    /// <summary>Digits with an optional leading minus.</summary>
    IntegerNumber,
    /// <summary>Digits, one point and an optional leading minus.</summary>
    DecimalNumber,
    /// <summary>Letters, spaces, apostrophes and hyphens.</summary>
    Name,
    /// <summary>Characters allowed in an e-mail address.</summary>
    EmailAddress,
    /// <summary>Any character, shown as one asterisk each.</summary>
    Password,
    /// <summary>Digits, shown as one asterisk each.</summary>
    Pin,
}
