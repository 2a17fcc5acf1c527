namespace Vexa.Desktop.Tests.Runs;

/// <summary>A test that types into the window: it needs Xvfb and xdotool, and is skipped, with the reason, without them.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (XvfbDisplay.Executable is null || Xdotool.Executable is null)
        {
            Skip = "Xvfb or xdotool is not installed (apt-get install xvfb xdotool; .ci/run installs them)";
        }
    }
}
