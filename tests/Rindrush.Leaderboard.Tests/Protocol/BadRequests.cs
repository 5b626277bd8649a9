/*
 * Supplies a table of raw HTTP requests, each with its expected status, to a theory that runs them
 * against every backend. The table is turned into theory rows while the placeholders are still in
 * the targets, because no board exists when the rows are made. The test then creates a board and
 * has its codes filled in just before sending. The rows go through the parts of a request in turn:
 * name, score, code, route, method and length.
 */
namespace Rindrush.Leaderboard.Tests.Protocol;

/// <summary>
/// Requests that must get a 4xx answer and change nothing. Targets are sent byte for byte; {P} and {U} stand for the
/// board's private and public codes, {X} and {Y} for well-formed codes of no board, {U^} for the public code in
/// upper case, {P-} for the private code without its last character. Every write would raise the score to 99.
/// A 404 means the request names no board or no route; a 400 without a body comes from the HTTP server itself.
/// </summary>
public static class BadRequests
{
    /// <summary>
    /// An empty segment matches no route and gives 404, while a present but invalid one gives 400.
    /// Names may have 32 characters, counted as characters and not bytes: 33 times %C3%A4 is one
    /// too many, though it is 66 bytes. Scores must be plain ASCII digits with an optional minus,
    /// within 32 bits: 2147483648 is one above the maximum, and the Arabic-Indic row spells 99 in
    /// digits that a Unicode-aware check would let through. A wrong method counts as no route,
    /// hence 404. In interpolated targets {{P}} yields the placeholder {P}.
    /// </summary>
    private static readonly (string Case, int Status, string Method, string Target)[] All =
    [
        ("empty name", 404, "GET", "/lb/{P}/add//99"),
        ("name of 33 characters", 400, "GET", $"/lb/{{P}}/add/{new string('n', 33)}/99"),
        ("name of 33 non-ASCII characters", 400, "GET", $"/lb/{{P}}/add/{string.Concat(Enumerable.Repeat("%C3%A4", 33))}/99"),
        ("invalid UTF-8", 400, "GET", "/lb/{P}/add/%FF%FE/99"),
        ("truncated UTF-8", 400, "GET", "/lb/{P}/add/ab%C3/99"),
        ("UTF-8 of a surrogate", 400, "GET", "/lb/{P}/add/%ED%A0%80/99"),
        ("overlong UTF-8 slash", 400, "GET", "/lb/{P}/add/%C0%AF/99"),
        ("NUL", 400, "GET", "/lb/{P}/add/a%00b/99"),
        ("line feed", 400, "GET", "/lb/{P}/add/a%0Ab/99"),
        ("carriage return", 400, "GET", "/lb/{P}/add/a%0Db/99"),
        ("tab", 400, "GET", "/lb/{P}/add/a%09b/99"),
        ("DEL", 400, "GET", "/lb/{P}/add/a%7Fb/99"),
        ("next line (C1)", 400, "GET", "/lb/{P}/add/a%C2%85b/99"),
        ("line separator", 400, "GET", "/lb/{P}/add/a%E2%80%A8b/99"),
        ("one space", 400, "GET", "/lb/{P}/add/%20/99"),
        ("spaces and a no-break space", 400, "GET", "/lb/{P}/add/%20%20%C2%A0/99"),
        ("zero-width space", 400, "GET", "/lb/{P}/add/%E2%80%8B/99"),
        ("byte order mark", 400, "GET", "/lb/{P}/add/%EF%BB%BF/99"),
        ("spaces, joiners and a bidi mark", 400, "GET", "/lb/{P}/add/%20%E2%80%8D%E2%81%A0%E2%80%8F%20/99"),
        ("Hangul filler", 400, "GET", "/lb/{P}/add/%E3%85%A4/99"),
        ("ideographic space in an entry request", 400, "GET", "/lb/{U}/pipe-get/%E3%80%80"),
        ("escaped bar", 400, "GET", "/lb/{P}/add/a%7Cb/99"),
        ("raw bar", 400, "GET", "/lb/{P}/add/a|b/99"),
        ("escaped slash", 400, "GET", "/lb/{P}/add/a%2Fb/99"),
        ("lower-case escaped slash", 400, "GET", "/lb/{P}/add/a%2fb/99"),
        ("malformed escape", 400, "GET", "/lb/{P}/add/ab%2/99"),
        ("non-hex escape", 400, "GET", "/lb/{P}/add/a%zzb/99"),
        ("entry request with a bar", 400, "GET", "/lb/{U}/pipe-get/a%7Cb"),
        ("entry request with invalid UTF-8", 400, "GET", "/lb/{U}/pipe-get/%FF"),
        ("decimal score", 400, "GET", "/lb/{P}/add/ann/99.5"),
        ("exponent score", 400, "GET", "/lb/{P}/add/ann/1e3"),
        ("plus sign", 400, "GET", "/lb/{P}/add/ann/+99"),
        ("leading space", 400, "GET", "/lb/{P}/add/ann/%2099"),
        ("trailing space", 400, "GET", "/lb/{P}/add/ann/99%20"),
        ("hex score", 400, "GET", "/lb/{P}/add/ann/0x99"),
        ("above 32 bits", 400, "GET", "/lb/{P}/add/ann/2147483648"),
        ("below 32 bits", 400, "GET", "/lb/{P}/add/ann/-2147483649"),
        ("eleven digits", 400, "GET", "/lb/{P}/add/ann/99999999999"),
        ("double minus", 400, "GET", "/lb/{P}/add/ann/--99"),
        ("minus alone", 400, "GET", "/lb/{P}/add/ann/-"),
        ("digits and letters", 400, "GET", "/lb/{P}/add/ann/99a"),
        ("Arabic-Indic digits", 400, "GET", "/lb/{P}/add/ann/%D9%A9%D9%A9"),
        ("empty score", 404, "GET", "/lb/{P}/add/ann/"),
        ("unknown private code", 404, "GET", "/lb/{X}/add/ann/99"),
        ("public code writes", 404, "GET", "/lb/{U}/add/ann/99"),
        ("short private code", 404, "GET", "/lb/{P-}/add/ann/99"),
        ("private code reads the list", 404, "GET", "/lb/{P}/pipe/"),
        ("private code reads an entry", 404, "GET", "/lb/{P}/pipe-get/ann"),
        ("private code searches", 404, "GET", "/lb/{P}/pipe-get/"),
        ("unknown public code", 404, "GET", "/lb/{Y}/pipe/"),
        ("upper-case public code", 404, "GET", "/lb/{U^}/pipe-get/ann"),
        ("base path alone", 404, "GET", "/lb/"),
        ("code alone", 404, "GET", "/lb/{U}"),
        ("unknown verb", 404, "GET", "/lb/{P}/remove/ann"),
        ("extra segment", 404, "GET", "/lb/{P}/add/ann/99/1"),
        ("name with a slash in the entry path", 404, "GET", "/lb/{U}/pipe-get/a/b"),
        ("dot segments in an add", 400, "GET", "/lb/{P}/add/x/../ann/99"),
        ("dot segments in an entry request", 400, "GET", "/lb/{U}/pipe-get/x/../ann"),
        ("outside the base path", 404, "GET", "/{P}/add/ann/99"),
        ("POST add", 404, "POST", "/lb/{P}/add/ann/99"),
        ("PUT add", 404, "PUT", "/lb/{P}/add/ann/99"),
        ("DELETE", 404, "DELETE", "/lb/{P}/add/ann/99"),
        ("request line too long", 414, "GET", $"/lb/{{P}}/add/{new string('a', 3000)}/99"),
    ];

    /// <summary>
    /// Found by name through MemberData. The order of the four values must match the parameters of
    /// the theory that uses them: case, status, method, target. The case name serves to identify a
    /// row in failure messages.
    /// </summary>
    public static TheoryData<string, int, string, string> Cases()
    {
        var data = new TheoryData<string, int, string, string>();
        foreach (var (name, status, method, target) in All)
            data.Add(name, status, method, target);
        return data;
    }

    /// <summary>
    /// Replaces plain text, and the closing brace keeps the placeholders apart: {P} does not match
    /// inside {P-}, nor {U} inside {U^}, so the order of the calls does not matter. Codes contain
    /// no braces, so an inserted code is never replaced again. {P-} gives 43 of the 44 characters,
    /// and {X} and {Y} are drawn anew on each call.
    /// </summary>
    public static string Fill(string target, Leaderboard.Protocol.BoardCodes board) => target
        .Replace("{U^}", board.PublicCode.ToUpperInvariant())
        .Replace("{P-}", board.PrivateCode[..^1])
        .Replace("{P}", board.PrivateCode)
        .Replace("{U}", board.PublicCode)
        .Replace("{X}", Leaderboard.Protocol.BoardCode.NewPrivate())
        .Replace("{Y}", Leaderboard.Protocol.BoardCode.NewPublic());
}
