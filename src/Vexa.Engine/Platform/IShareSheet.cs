namespace Vexa.Engine.Platform;

/// <summary>The system's share sheet: a message with a subject and an optional picture file.</summary>
public interface IShareSheet
{
    /// <summary>
    /// Opens the sheet. <paramref name="onResult"/> is called once when the sheet closes, on the game's
    /// thread (it may be called before this returns).
    /// </summary>
    void Share(string text, string subject, string? imageFilePath, Action<ShareResult> onResult);
}
