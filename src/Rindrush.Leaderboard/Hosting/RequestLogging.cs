/*
 * Middleware that times the rest of the pipeline and logs the request once it has finished.
 */
using System.Diagnostics;

namespace Rindrush.Leaderboard.Hosting;

/// <summary>One log line per request, with the codes masked (the host's own request lines are switched off).</summary>
internal sealed partial class RequestLogging(RequestDelegate next, ILogger<RequestLogging> logger)
{
    public async Task InvokeAsync(HttpContext context)
    {
        var started = Stopwatch.GetTimestamp();
        try
        {
            await next(context);
        }
        finally
        {
            // In the finally block, so a request that throws is logged too, with the status the
            // response holds at that moment. The check avoids masking the path when the line would
            // be dropped.
            if (logger.IsEnabled(LogLevel.Information))
                LogRequest(logger, context.Request.Method, RedactedPath.Of(context), context.Response.StatusCode,
                    Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "{Method} {Path} {Status} {ElapsedMs:0.0} ms")]
    private static partial void LogRequest(ILogger logger, string method, string path, int status, double elapsedMs);
}
