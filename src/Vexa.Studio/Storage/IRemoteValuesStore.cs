namespace Vexa.Studio.Storage;

/// <summary>The remote-values template, kept with its entity tag (a digest of the body).</summary>
public interface IRemoteValuesStore
{
    /// <summary>The template as last stored, or null before the first edit.</summary>
    Task<StoredTemplate?> GetAsync(CancellationToken cancel);

    /// <summary>
    /// Stores the template. With <paramref name="expectedTag"/> the write happens only while the stored tag is
    /// that one (an edit based on what the editor saw); false when it is not.
    /// </summary>
    Task<bool> PutAsync(StoredTemplate stored, string? expectedTag, CancellationToken cancel);
}

/// <summary>A template's canonical JSON and its entity tag.</summary>
public sealed record StoredTemplate(string Body, string Tag);
