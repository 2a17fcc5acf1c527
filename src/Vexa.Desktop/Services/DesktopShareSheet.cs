using Vexa.Engine.Logging;

using Vexa.Engine.Platform;
namespace Vexa.Desktop.Services;

/// <summary>
/// The desktop's share sheet: the picture is saved to the pictures folder and the text goes to the
/// clipboard (through <see cref="ClipboardWriter"/>, which the window host sets, since only it may
/// talk to the window system). Reports shared when either worked, failed when neither did. A notice
/// line is raised for the window's toast.
/// </summary>
public sealed class DesktopShareSheet(Log log, string? picturesFolder = null) : IShareSheet
{
    /// <summary>Puts text on the clipboard; true on success. Null until the window exists.</summary>
    public Func<string, bool>? ClipboardWriter { get; set; }

    /// <summary>Where pictures are saved.</summary>
    public string PicturesFolder { get; } = picturesFolder ?? DefaultPicturesFolder();

    /// <summary>A short line for the window to show (what was copied and where the picture went).</summary>
    public event Action<string>? Notice;

    /// <summary>$XDG_PICTURES_DIR/Vexa, else the user's pictures folder (~/Pictures)/Vexa.</summary>
    public static string DefaultPicturesFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_PICTURES_DIR");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "Vexa");
        }

        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        if (string.IsNullOrEmpty(pictures))
        {
            pictures = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Pictures");
        }

        return Path.Combine(pictures, "Vexa");
    }

    public void Share(string text, string subject, string? imageFilePath, Action<ShareResult> onResult)
    {
        var copied = CopyText(text);
        var saved = imageFilePath is null ? null : SavePicture(imageFilePath);
        var shared = copied || saved is not null;
        var notice = (copied, saved) switch
        {
            (true, not null) => $"Copied to the clipboard; picture saved to {saved}",
            (true, null) => "Copied to the clipboard",
            (false, not null) => $"Picture saved to {saved}",
            _ => "Could not share",
        };
        log.Info("ShareSheet - " + notice);
        Notice?.Invoke(notice);
        onResult(new ShareResult(shared ? ShareStatus.Shared : ShareStatus.Failed, saved ?? (copied ? "clipboard" : string.Empty)));
    }

    private bool CopyText(string text)
    {
        try
        {
            return ClipboardWriter?.Invoke(text) ?? false;
        }
        catch (Exception e)
        {
            log.Warn($"ShareSheet - clipboard failed: {e.Message}");
            return false;
        }
    }

    private string? SavePicture(string source)
    {
        try
        {
            Directory.CreateDirectory(PicturesFolder);
            var extension = Path.GetExtension(source);
            var stem = "Vexa-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
            var target = Path.Combine(PicturesFolder, stem + extension);
            for (var n = 2; File.Exists(target); n++)
            {
                target = Path.Combine(PicturesFolder, $"{stem}-{n}{extension}");
            }

            File.Copy(source, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warn($"ShareSheet - picture not saved: {e.Message}");
            return null;
        }
    }
}
