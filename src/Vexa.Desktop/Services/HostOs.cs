namespace Vexa.Desktop.Services;

/// <summary>The desktop system the host runs on, as far as opening addresses goes.</summary>
public enum HostOs
{
    Linux,
    MacOs,
    Windows,
}
