namespace Vexa.Studio.Players;

/// <summary>The player a request's token names: the id and the display name it was signed with.</summary>
public sealed record PlayerIdentity(string Id, string Name);
