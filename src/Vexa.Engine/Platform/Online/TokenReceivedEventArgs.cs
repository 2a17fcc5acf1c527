namespace Vexa.Engine.Platform.Online;

/// <summary>A push registration token arrived. The token is a credential: it is never logged.</summary>
public sealed class TokenReceivedEventArgs(string token) : EventArgs
{
    public string Token { get; } = token;
}
