/*
 * Checks the two code formats: 44 characters of the URL-safe Base64 alphabet for private codes, 24
 * lower-case hexadecimal digits for public ones. One test draws large samples from the generators,
 * the other gives the recognisers near misses.
 */
using Rindrush.Leaderboard.Protocol;

namespace Rindrush.Leaderboard.Tests.Protocol;

public sealed class BoardCodeTests
{
    [Fact]
    public void New_codes_have_their_shapes_and_never_repeat()
    {
        var privateCodes = Enumerable.Range(0, 2000).Select(_ => BoardCode.NewPrivate()).ToArray();
        var publicCodes = Enumerable.Range(0, 2000).Select(_ => BoardCode.NewPublic()).ToArray();

        Assert.All(privateCodes, code => Assert.Matches("^[A-Za-z0-9_-]{44}$", code));
        Assert.All(publicCodes, code => Assert.Matches("^[0-9a-f]{24}$", code));
        Assert.Equal(privateCodes.Length, privateCodes.Distinct().Count());
        Assert.Equal(publicCodes.Length, publicCodes.Distinct().Count());
        // every character of the alphabets turns up, so no position is stuck
        Assert.Equal(64, privateCodes.SelectMany(c => c).Distinct().Count());
        // 2000 codes of 24 digits make 48,000 draws from 16 symbols, so a missing one cannot
        // reasonably be chance.
        Assert.Equal(16, publicCodes.SelectMany(c => c).Distinct().Count());
    }

    /// <summary>
    /// The refused rows are each a small step from a valid code: upper-case hex, 23 digits, 43
    /// characters, the '+' and '/' of ordinary Base64, and '=' padding.
    /// </summary>
    [Theory]
    [InlineData("0123456789abcdef01234567", false, true)]
    [InlineData("0123456789ABCDEF01234567", false, false)]
    [InlineData("0123456789abcdef0123456", false, false)]
    [InlineData("abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOP-_", true, false)]
    [InlineData("abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOP-", false, false)]
    [InlineData("abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOP+/", false, false)]
    [InlineData("abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOP-=", false, false)]
    [InlineData("", false, false)]
    public void Codes_are_recognised_by_their_exact_shape(string code, bool isPrivate, bool isPublic)
    {
        Assert.Equal(isPrivate, BoardCode.IsPrivate(code));
        Assert.Equal(isPublic, BoardCode.IsPublic(code));
    }
}
