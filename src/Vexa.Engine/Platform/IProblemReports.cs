namespace Vexa.Engine.Platform;

/// <summary>
/// Problem reports for the studio: the host packs what it knows of the run (its recording, its log, the stored
/// values with secrets masked, a picture) into one file the player can send. The game only asks; the host writes.
/// </summary>
public interface IProblemReports
{
    /// <summary>Asks for a report of the run so far; returns the file's full path, or null when none can be written.</summary>
    string? Request();
}
