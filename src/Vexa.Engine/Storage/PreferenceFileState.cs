namespace Vexa.Engine.Storage;

/// <summary>What reading one of the store's files found.</summary>
internal enum PreferenceFileState
{
    Missing,
    Valid,
    Damaged,
}
