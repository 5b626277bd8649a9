/*
 * Sends raw request targets to a running server and checks that the request log holds the masked
 * line and not the board's private code. The targets put the code in its usual place, in an entry
 * name, in a query string, outside the base path and partly percent-escaped. The log is shared
 * through the class fixture, so each case makes its own board and reads only the lines added after
 * its count was taken.
 */
using Rindrush.Leaderboard.Protocol;
using Rindrush.Leaderboard.Tests.Support;

namespace Rindrush.Leaderboard.Tests.Hosting;

/// <summary>Every log line of every category and level, with its scopes, is searched for the private code.</summary>
public sealed class LogRedactionTests(ServerFixture<SqliteBackend> fixture) : IClassFixture<ServerFixture<SqliteBackend>>
{
    [Theory]
    [InlineData("/lb/{P}/add/ann/5", "GET /lb/***/add/ann/5 200")]
    [InlineData("/lb/{P}/add/ann/x", "GET /lb/***/add/ann/x 400")]
    [InlineData("/lb/{P}/add/a%7Cb/5", "GET /lb/***/add/a%7Cb/5 400")]
    [InlineData("/lb/{P}/add/a%0Ab/5", "GET /lb/***/add/a%0Ab/5 400")]
    [InlineData("/lb/{P}/pipe/", "GET /lb/***/pipe/ 404")]
    [InlineData("/lb/{U}/pipe-get/{P}", "GET /lb/***/pipe-get/*** 400")]
    [InlineData("/lb/%{P0}{P1-}/add/ann/6", "GET /lb/***/add/ann/6 200")]
    [InlineData("/somewhere/{P}?code={P}", "GET /somewhere/*** 404")]
    [InlineData("/lb/{P}/add/x/../ann/7", "GET /lb/***/add/x/../ann/7 400")]
    [InlineData("/lb/{P}/unknown", "GET /lb/***/unknown 404")]
    public async Task Requests_are_logged_with_codes_masked(string target, string logged)
    {
        fixture.Require();
        var board = await fixture.NewBoardAsync();
        // A code starting with 'A' gives "41", so "%{P0}{P1-}" becomes "%41" and the rest, which
        // the server decodes to the same code.
        var firstCode = ((int)board.PrivateCode[0]).ToString("X2", System.Globalization.CultureInfo.InvariantCulture);
        var filled = target.Replace("{P0}", firstCode).Replace("{P1-}", board.PrivateCode[1..])
            .Replace("{P}", board.PrivateCode).Replace("{U}", board.PublicCode);
        var before = fixture.Logs.Lines.Count;

        await RawHttp.SendAsync(fixture.Server.BaseUrl, filled);

        var lines = fixture.Logs.Lines.Skip(before).ToArray();
        Assert.Contains(lines, line => line.Contains(logged, StringComparison.Ordinal));
        // Searched without its first character, because a leaked escaped target would not contain
        // the code in its plain form.
        Assert.DoesNotContain(lines, line => line.Contains(board.PrivateCode[1..], StringComparison.Ordinal));
    }
}
