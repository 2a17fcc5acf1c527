namespace Vexa.Desktop.Services;

/// <summary>
/// Section "GameServices": the player's name, switches that make the local sign-in or score reports fail, and the
/// studio service to use instead of the local boards.
/// </summary>
public sealed record LocalGameServicesOptions
{
    public string Player { get; set; } = DefaultPlayer();

    /// <summary>The studio service's address; empty keeps the local boards. Analytics and remote values follow it.</summary>
    public string Server { get; set; } = "";

    /// <summary>A call to the service that takes longer fails (and what it carried stays owed).</summary>
    public double TimeoutSeconds { get; set; } = 10;

    /// <summary>Seconds between tries to send owed score posts.</summary>
    public double RetrySeconds { get; set; } = 30;

    public bool FailSignIn { get; set; }

    public bool FailReports { get; set; }

    private static string DefaultPlayer()
    {
        var name = Environment.UserName;
        return string.IsNullOrWhiteSpace(name) ? "player" : name;
    }
}
