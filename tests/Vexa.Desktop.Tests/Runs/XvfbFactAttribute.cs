namespace Vexa.Desktop.Tests.Runs;

/// <summary>A test that needs a virtual display; skipped, with the reason, where Xvfb is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (XvfbDisplay.Executable is null)
        {
            Skip = "Xvfb is not installed (apt-get install xvfb libgl1-mesa-dri; .ci/run installs them)";
        }
    }
}
