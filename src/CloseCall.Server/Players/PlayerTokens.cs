using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace CloseCall.Server.Players;

/// <summary>
/// A player's token is "id.secret": the public id names the player, the secret (32 random bytes) proves it.
/// Only the secret's SHA-256 is stored, and a presented secret is compared with it in constant time.
/// </summary>
public static class PlayerTokens
{
    private const int IdBytes = 12;
    private const int SecretBytes = 32;

    /// <summary>A new player id and token, and the hash of the token that the board keeps.</summary>
    public static (string Id, string Token, byte[] Hash) Make()
    {
        var id = "p" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(IdBytes));
        var secret = Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(SecretBytes));
        return (id, id + "." + secret, Hash(secret));
    }

    /// <summary>Splits "id.secret"; false for anything that is not shaped like a token.</summary>
    public static bool TrySplit(string? token, out string id, out string secret)
    {
        id = secret = "";
        if (token is null || token.Length > 128)
        {
            return false;
        }

        var dot = token.IndexOf('.', StringComparison.Ordinal);
        if (dot <= 0 || dot == token.Length - 1)
        {
            return false;
        }

        (id, secret) = (token[..dot], token[(dot + 1)..]);
        return true;
    }

    /// <summary>Whether <paramref name="secret"/> is the one whose hash is <paramref name="storedHash"/>, in time that does not depend on where they differ.</summary>
    public static bool Matches(string secret, byte[] storedHash) =>
        CryptographicOperations.FixedTimeEquals(Hash(secret), storedHash);

    private static byte[] Hash(string secret) => SHA256.HashData(Encoding.UTF8.GetBytes(secret));
}
