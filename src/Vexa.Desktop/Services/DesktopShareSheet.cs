using Vexa.Desktop.Hosting;
using Vexa.Engine.Logging;
using Vexa.Engine.Platform;
using Vexa.Game.Framework.Language;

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
    public event Action<string>? Noticed;

    /// <summary>The system's pictures folder, then Vexa (see <see cref="PicturesFolderOf"/>).</summary>
    public static string DefaultPicturesFolder() => PicturesFolderOf(UserFolders.OfThisUser);

    /// <summary>
    /// The pictures folder by <paramref name="user"/>'s system's rules, then Vexa: on Linux $XDG_PICTURES_DIR,
    /// else the one the user's XDG folder list names (which .NET reads), else ~/Pictures; on Windows the Pictures
    /// known folder; on macOS ~/Pictures.
    /// </summary>
    public static string PicturesFolderOf(UserFolders user)
    {
        ArgumentNullException.ThrowIfNull(user);
        var pictures = (user.Os == HostOs.Linux ? user.RootedVariable("XDG_PICTURES_DIR") : null)
            ?? user.RootedSpecial(Environment.SpecialFolder.MyPictures)
            ?? Path.Combine(user.Home() ?? Path.GetTempPath(), "Pictures");
        return Path.Combine(pictures, "Vexa");
    }

    public void Share(string text, string subject, string? imageFilePath, Action<ShareResult> onResult)
    {
        var copied = CopyText(text);
        var saved = imageFilePath is null ? null : SavePicture(imageFilePath);
        var shared = copied || saved is not null;
        var where = saved is null ? null : Shortened(saved);
        log.Info("ShareSheet - " + Notice(copied, where));
        Noticed?.Invoke(Texts is { } texts ? Notice(copied, where, texts) : Notice(copied, where));
        onResult(new ShareResult(shared ? ShareStatus.Shared : ShareStatus.Failed, saved ?? (copied ? "clipboard" : string.Empty)));
    }

    /// <summary>The texts the notice is told in (the world's, once installed); English without them.</summary>
    public Texts? Texts { get; set; }

    /// <summary>The notice in the language of <paramref name="texts"/>.</summary>
    public static string Notice(bool copied, string? savedTo, Texts texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        return (copied, savedTo) switch
        {
            (true, not null) => texts.Format("message.copied_and_saved", savedTo),
            (true, null) => texts.Get("message.copied"),
            (false, not null) => texts.Format("message.saved", savedTo),
            _ => texts.Get("message.nothing_shared"),
        };
    }

    /// <summary>What the player is told: where the message and the picture went, in their words.</summary>
    public static string Notice(bool copied, string? savedTo) => (copied, savedTo) switch
    {
        (true, not null) => "message copied \u2014 picture saved to " + savedTo,
        (true, null) => "message copied to the clipboard",
        (false, not null) => "picture saved to " + savedTo,
        _ => "could not share: nothing was copied or saved",
    };

    /// <summary>A path under the home folder written from "~" (as a player's file manager shows it), elsewhere as it is.</summary>
    public static string Shortened(string path, string? home = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        home ??= OperatingSystem.IsWindows() ? null : Environment.GetEnvironmentVariable("HOME");
        if (string.IsNullOrEmpty(home))
        {
            return path;
        }

        var root = home.TrimEnd(Path.DirectorySeparatorChar);
        return path.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? "~" + path[root.Length..] : path;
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
