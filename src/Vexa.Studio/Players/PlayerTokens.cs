using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Vexa.Studio.Players;

/// <summary>
/// Signed player tokens: "id.name.signature", the name base64url-encoded and the signature an HMAC-SHA256 of
/// both under the server's secret. The name rides in the token so that a score post needs no lookup; a rename
/// issues a new token.
/// </summary>
public sealed class PlayerTokens(byte[] secret)
{
    private const string Purpose = "vexa-player-v1\n";
    private const int IdLength = 32;
    private const int MaxTokenLength = 512;

    /// <summary>A fresh anonymous id: 128 random bits in hex.</summary>
    public static string NewId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(IdLength / 2));

    public string Issue(string id, string name)
    {
        var nameText = Base64Url.EncodeToString(Encoding.UTF8.GetBytes(name));
        return id + "." + nameText + "." + Base64Url.EncodeToString(Sign(id, name));
    }

    /// <summary>The player a token names, or null when it is not one this service signed (or is malformed).</summary>
    public PlayerIdentity? Verify(string? token)
    {
        if (string.IsNullOrEmpty(token) || token.Length > MaxTokenLength)
        {
            return null;
        }

        var parts = token.Split('.');
        if (parts.Length != 3 || parts[0].Length != IdLength || !IsLowerHex(parts[0]))
        {
            return null;
        }

        try
        {
            var name = Encoding.UTF8.GetString(Base64Url.DecodeFromChars(parts[1]));
            var signature = Base64Url.DecodeFromChars(parts[2]);
            return CryptographicOperations.FixedTimeEquals(signature, Sign(parts[0], name)) ? new PlayerIdentity(parts[0], name) : null;
        }
        catch (FormatException)
        {
            return null;
        }
    }

    private byte[] Sign(string id, string name) => HMACSHA256.HashData(secret, Encoding.UTF8.GetBytes(Purpose + id + "\n" + name));

    private static bool IsLowerHex(string text)
    {
        foreach (var c in text)
        {
            if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c))
            {
                return false;
            }
        }

        return true;
    }
}
