namespace Vexa.Desktop.Recording;

/// <summary>A small file of the data folder that the services read at start, kept whole in a recording.</summary>
public sealed record RecordedFile(string Name, byte[] Bytes);
