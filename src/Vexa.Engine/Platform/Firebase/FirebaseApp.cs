namespace Vexa.Engine;

/// <summary>The handle of an initialised client app (the default one is all the game uses).</summary>
public sealed record FirebaseApp(string Name, string ProjectId);
