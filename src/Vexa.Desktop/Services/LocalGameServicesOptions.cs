namespace Vexa.Desktop.Services;

/// <summary>The local profile's name, and switches that make sign-in or score reports fail.</summary>
public sealed record LocalGameServicesOptions
{
    public string Player { get; init; } = DefaultPlayer();

    public bool FailSignIn { get; init; }

    public bool FailReports { get; init; }

    private static string DefaultPlayer()
    {
        var name = Environment.UserName;
        return string.IsNullOrWhiteSpace(name) ? "player" : name;
    }
}
