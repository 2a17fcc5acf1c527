namespace Vexa.Engine.UI;

/// <summary>What an input field accepts, and so which on-screen keyboard it asks for.</summary>
public enum ContentType
{
    /// <summary>Any printable text.</summary>
    Standard,

    /// <summary>No blanks, at most one at sign.</summary>
    EmailAddress,

    /// <summary>Digits, with an optional leading minus.</summary>
    Number,

    /// <summary>Any printable text, shown as asterisks.</summary>
    Password,
}
