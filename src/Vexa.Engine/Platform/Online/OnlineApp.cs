namespace Vexa.Engine.Platform.Online;

/// <summary>The handle of an initialised client app (the default one is all the game uses).</summary>
public sealed record OnlineApp(string Name, string ProjectId);
