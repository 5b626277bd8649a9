using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;

namespace Rindrush.Leaderboard.Protocol;

/// <summary>The two codes of a board: the private one writes, the public one reads.</summary>
public sealed record BoardCodes(string Board, string PrivateCode, string PublicCode);

/// <summary>Making, checking and hashing board codes.</summary>
public static class BoardCode
{
    public const int PrivateLength = 44;
    public const int PublicLength = 24;

    /// <summary>44 characters of letters, digits, "-" and "_": 33 random bytes in base64url (264 bits).</summary>
    public static string NewPrivate() => Base64Url.EncodeToString(RandomNumberGenerator.GetBytes(33));

    /// <summary>What the private codes of verified boards start with.</summary>
    public const string VerifiedPrefix = "verified-";

    /// <summary>
    /// A private code of a verified board: the prefix and 35 random base64url characters (210 bits), 44 characters in all.
    /// The mark is part of the code, so it needs no storage, and a code cannot be moved to the other kind.
    /// </summary>
    public static string NewVerifiedPrivate() => VerifiedPrefix + NewPrivate()[..(PrivateLength - VerifiedPrefix.Length)];

    public static bool IsVerified(string privateCode) => privateCode.StartsWith(VerifiedPrefix, StringComparison.Ordinal);

    /// <summary>24 lower-case hex digits: 12 random bytes.</summary>
    public static string NewPublic() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(12));

    public static bool IsPrivate(string code) =>
        code.Length == PrivateLength && code.AsSpan().ContainsAnyExcept(PrivateAlphabet) is false;

    public static bool IsPublic(string code) =>
        code.Length == PublicLength && code.AsSpan().ContainsAnyExcept(PublicAlphabet) is false;

    /// <summary>
    /// The stored form of a private code. The codes are random with 264 bits of entropy, so a plain SHA-256
    /// cannot be reversed by guessing and needs no salt or stretching.
    /// </summary>
    public static byte[] Hash(string privateCode) => SHA256.HashData(Encoding.ASCII.GetBytes(privateCode));

    private static readonly System.Buffers.SearchValues<char> PrivateAlphabet =
        System.Buffers.SearchValues.Create("ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789-_");

    private static readonly System.Buffers.SearchValues<char> PublicAlphabet =
        System.Buffers.SearchValues.Create("0123456789abcdef");
}
