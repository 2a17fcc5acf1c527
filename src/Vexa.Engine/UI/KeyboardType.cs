namespace Vexa.Engine.UI;

/// <summary>The on-screen keyboard an input field asks the platform for (a hint; a desktop ignores it).</summary>
public enum KeyboardType
{
    Default,
    EmailAddress,
    NumberPad,
}
