namespace Vexa.Desktop.Recording;

/// <summary>Where a replay parted from its recording: the frame, the parts that differ, and what was seen.</summary>
public sealed record ReplayDifference(int Frame, string Parts, string Detail)
{
    public override string ToString() => $"the replay differs from the recording at frame {Frame}: {Parts} ({Detail})";
}
