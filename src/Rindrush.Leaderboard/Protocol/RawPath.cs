using Microsoft.AspNetCore.Http.Features;

namespace Rindrush.Leaderboard.Protocol;

/// <summary>
/// The request path as the client sent it, before the server decoded it. Names are decoded from here, so that
/// invalid UTF-8 and escaped slashes are seen instead of being passed on in a half-decoded form.
/// </summary>
internal static class RawPath
{
    public static string Of(HttpContext context)
    {
        var target = context.Features.Get<IHttpRequestFeature>()?.RawTarget;
        if (string.IsNullOrEmpty(target))
            return (context.Request.PathBase + context.Request.Path).ToUriComponent();
        if (!target.StartsWith('/'))
        {
            // absolute form: scheme://authority/path
            var authority = target.IndexOf("://", StringComparison.Ordinal);
            var slash = authority < 0 ? -1 : target.IndexOf('/', authority + 3);
            target = slash < 0 ? "/" : target[slash..];
        }
        var end = target.AsSpan().IndexOfAny('?', '#');
        return end < 0 ? target : target[..end];
    }

    /// <summary>
    /// The raw segments of the path, or null when they do not line up one to one with the decoded path
    /// (the server removed dot segments), so that no raw segment is taken for the wrong route part.
    /// </summary>
    public static string[]? Segments(HttpContext context)
    {
        var raw = Of(context).Split('/');
        var decoded = (context.Request.PathBase + context.Request.Path).Value?.Split('/') ?? [];
        return raw.Length == decoded.Length ? raw : null;
    }
}
