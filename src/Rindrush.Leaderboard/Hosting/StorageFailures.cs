/*
 * Middleware that wraps the rest of the request pipeline and turns a storage exception into a
 * logged warning and a plain 503 answer. LeaderboardHandler uses the same IsStorageFailure test,
 * so both ways in agree on what counts.
 */
using System.Data.Common;
using Rindrush.Leaderboard.Protocol;

namespace Rindrush.Leaderboard.Hosting;

/// <summary>A database that is down or overloaded gives a clear 503 line instead of a server error.</summary>
internal sealed partial class StorageFailures(RequestDelegate next, ILogger<StorageFailures> logger)
{
    public async Task InvokeAsync(HttpContext context)
    {
        try
        {
            // Once the response has started its status cannot change, and an aborted request has
            // no reader, so in both cases the exception travels on.
            await next(context);
        }
        catch (Exception failure) when (IsStorageFailure(failure) && !context.Response.HasStarted && !context.RequestAborted.IsCancellationRequested)
        {
            LogFailure(logger, RedactedPath.Of(context), failure.GetType().Name, failure.Message);
            // Clear also drops headers, so Retry-After must be set after it.
            context.Response.Clear();
            context.Response.Headers.RetryAfter = "5";
            await PlainText.WriteLineAsync(context, StatusCodes.Status503ServiceUnavailable, "service unavailable: storage cannot be reached");
        }
    }

    /// <summary>
    /// Looks one level deep: a DbException wrapped once counts, wrapped twice it does not.
    /// </summary>
    public static bool IsStorageFailure(Exception failure) =>
        failure is DbException or TimeoutException || failure.InnerException is DbException or TimeoutException;

    [LoggerMessage(Level = LogLevel.Warning, Message = "Storage failure on {Path}: {Kind}: {Reason}")]
    private static partial void LogFailure(ILogger logger, string path, string kind, string reason);
}
