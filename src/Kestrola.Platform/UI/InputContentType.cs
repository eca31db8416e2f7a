namespace Kestrola.Platform.UI;

/// <summary>What an input field lets the user type.</summary>
public enum InputContentType
{
    /// <summary>Any printable character.</summary>
    Standard = 0,

    /// <summary>Digits, with one leading minus sign.</summary>
    IntegerNumber = 1,

    /// <summary>Digits, one leading minus sign and one decimal separator ("." or ",").</summary>
    DecimalNumber = 2,
}
