using Vexa.Engine.Platform;

namespace Vexa.Engine.Fixtures;

/// <summary>One request made of a recording share sheet.</summary>
public sealed record ShareCall(string Text, string Subject, string? ImageFilePath, Action<ShareResult> OnResult);
