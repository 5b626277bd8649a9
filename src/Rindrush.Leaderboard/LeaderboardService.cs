/*
 * Turns a LeaderboardOptions object into a web application that is ready to start. Build first
 * settles the settings by binding configuration over the caller's object and validating the
 * outcome, then registers storage, request logic and replay services, and finally lays out
 * middleware and routes. The options object itself becomes a singleton, so its values have to be
 * final before the registrations that read it. LeaderboardServer.Create calls Build, and
 * ServiceCommandLine.RunAsync turns the ArgumentException of a failed validation into exit code 2.
 */
using System.Net;
using Microsoft.AspNetCore.HttpOverrides;
using Microsoft.AspNetCore.WebUtilities;
using Microsoft.Extensions.Logging.Console;
using Rindrush.Leaderboard.Hosting;
using Rindrush.Leaderboard.Protocol;
using Rindrush.Leaderboard.Storage;

namespace Rindrush.Leaderboard;

/// <summary>Builds the leaderboard web application, standalone or inside another process.</summary>
public static class LeaderboardService
{
    /// <summary>Command-line switches of the service and of the admin commands.</summary>
    public static readonly IReadOnlyDictionary<string, string> Switches = new Dictionary<string, string>
    {
        ["--data-dir"] = $"{LeaderboardOptions.Section}:{nameof(LeaderboardOptions.DataDir)}",
        ["--postgres"] = $"{LeaderboardOptions.Section}:{nameof(LeaderboardOptions.Postgres)}",
    };

    /// <summary>
    /// The service's application, not yet started. <paramref name="options"/> gives the settings; when it names a
    /// settings folder, appsettings.json there and the environment variables override them, and
    /// <paramref name="args"/> always do (later ones win). <paramref name="configure"/> may add services or logging
    /// before the application is built.
    /// </summary>
    public static WebApplication Build(LeaderboardOptions options, string[]? args = null, Action<WebApplicationBuilder>? configure = null)
    {
        args ??= [];
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            Args = args,
            ContentRootPath = options.SettingsFolder ?? AppContext.BaseDirectory,
        });
        // CreateBuilder has already added the settings file, environment variables and arguments.
        // Clearing keeps an embedded service from picking up settings of the process around it;
        // the arguments come back on the next line.
        if (options.SettingsFolder is null)
            ((IConfigurationBuilder)builder.Configuration).Sources.Clear();
        // Added last so that arguments win, and with the switch map, without which "--data-dir"
        // would not reach Leaderboard:DataDir.
        builder.Configuration.AddCommandLine(args, new Dictionary<string, string>(Switches));
        // Binding writes into the caller's object, and a key that no source holds keeps the value
        // it came with. Validation must follow, because a source may have replaced a good value.
        builder.Configuration.GetSection(LeaderboardOptions.Section).Bind(options);
        Validate(options);

        if (options.Urls is { } urls)
            builder.WebHost.UseUrls(urls);
        builder.WebHost.ConfigureKestrel((context, kestrel) => RequestLimits.Apply(kestrel.Limits, context.Configuration));
        KeepCodesOutOfHostLogs(builder.Logging);
        builder.Logging.AddConsole(console => console.FormatterName = EscapedLineFormatter.Name)
            .AddConsoleFormatter<EscapedLineFormatter, ConsoleFormatterOptions>();

        builder.Services.AddSingleton(options);
        builder.Services.AddSingleton(TimeProvider.System);
        // The factory runs when the store is first resolved. LeaderboardServer's constructor does
        // that, so opening happens during Create, before the host starts.
        builder.Services.AddSingleton(services => BoardStores.Open(options, services.GetRequiredService<TimeProvider>(),
            services.GetRequiredService<ILoggerFactory>().CreateLogger("Rindrush.Leaderboard.Storage")));
        builder.Services.AddSingleton<BoardListCache>();
        builder.Services.AddSingleton<BoardRequests>();
        builder.Services.AddSingleton(options.Replay);
        builder.Services.AddSingleton<Verified.IRunReplayer, Verified.GameReplayer>();
        builder.Services.AddSingleton<Verified.ReplayQueue>();
        builder.Services.AddHostedService<StorageInitializer>();
        builder.Services.AddHealthChecks().AddCheck<StorageHealthCheck>("storage");
        // The same switch decides the services here, the middleware below and the policy in
        // ProtocolEndpoints.Map; keep the three in step, since UseRateLimiter depends on these
        // services.
        if (options.RateLimit.IsOn)
            builder.Services.AddClientRateLimiting(options.RateLimit);
        if (options.KnownProxies.Count > 0)
            builder.Services.Configure<ForwardedHeadersOptions>(forwarded => TrustProxies(forwarded, options.KnownProxies));
        // Runs after the registrations above, so a service added here replaces an earlier one when
        // a single instance is resolved. Configuration changed here comes too late for options,
        // which are already bound.
        configure?.Invoke(builder);

        var app = builder.Build();
        // Order matters from here on. Forwarded headers come first so that later steps see the
        // client's address instead of the proxy's. Logging wraps everything after it, and the
        // status line writer sits outside the rate limiter so that it can fill in a refusal that
        // has no body.
        if (options.KnownProxies.Count > 0)
            app.UseForwardedHeaders();
        app.UseMiddleware<RequestLogging>();
        app.UseMiddleware<StorageFailures>();
        app.UseStatusCodePages(status => WriteStatusLine(status.HttpContext));
        if (options.RateLimit.IsOn)
            app.UseRateLimiter();

        ProtocolEndpoints.Map(app, options.RateLimit.IsOn);
        app.MapHealthChecks("/healthz");
        // The explicit pattern also catches paths that look like file names, such as /favicon.ico,
        // which the default fallback pattern leaves out.
        app.MapFallback("{**path}", () => ProtocolAnswer.UnknownRequest().ToResult());
        return app;
    }

    /// <summary>
    /// The host's request logs print the raw path, and its request scope carries it into every line logged during a
    /// request; switching its category off removes both. <see cref="RequestLogging"/> logs requests instead.
    /// </summary>
    private static void KeepCodesOutOfHostLogs(ILoggingBuilder logging)
    {
        logging.AddFilter("Microsoft.AspNetCore.Hosting.Diagnostics", LogLevel.None);
        // Filters match category prefixes, so these also cover the loggers beneath them; warnings
        // and errors still come through.
        foreach (var category in (string[])["Microsoft.AspNetCore.Routing", "Microsoft.AspNetCore.Server.Kestrel", "Microsoft.AspNetCore.Http"])
            logging.AddFilter(category, LogLevel.Warning);
    }

    /// <summary>
    /// Gives a bodiless error status a line in the protocol's form: 429 becomes "429 too many
    /// requests".
    /// </summary>
    private static Task WriteStatusLine(HttpContext context)
    {
        var status = context.Response.StatusCode;
        return PlainText.WriteLineAsync(context, status, $"{status} {ReasonPhrases.GetReasonPhrase(status).ToLowerInvariant()}");
    }

    private static void TrustProxies(ForwardedHeadersOptions forwarded, IEnumerable<string> proxies)
    {
        forwarded.ForwardedHeaders = ForwardedHeaders.XForwardedFor;
        // The framework's defaults include loopback; clearing both lists leaves the configured
        // proxies as the only ones believed. Parse succeeds because Validate has tried the same
        // strings.
        forwarded.KnownProxies.Clear();
        forwarded.KnownIPNetworks.Clear();
        foreach (var proxy in proxies)
            forwarded.KnownProxies.Add(IPAddress.Parse(proxy));
    }

    private static void Validate(LeaderboardOptions options)
    {
        if (options.ListLimit < 1)
            throw new ArgumentException($"{LeaderboardOptions.Section}:ListLimit must be at least 1.");
        var limits = options.RateLimit;
        // A TokenLimit of 0 makes IsOn false and skips this check, while -1 leaves it true and is
        // refused. The negated comparison also refuses NaN, which "<= 0" would let through.
        if (limits.IsOn && (limits.TokenLimit < 1 || limits.TokensPerPeriod < 1 || !(limits.PeriodSeconds > 0)))
            throw new ArgumentException($"{LeaderboardOptions.Section}:RateLimit needs TokenLimit and TokensPerPeriod of at least 1 (or a TokenLimit of 0, which switches it off) and a positive PeriodSeconds.");
        foreach (var proxy in options.KnownProxies)
        {
            if (!IPAddress.TryParse(proxy, out _))
                throw new ArgumentException($"{LeaderboardOptions.Section}:KnownProxies holds \"{proxy}\", which is not an IP address.");
        }
        if (!options.UsesPostgres && string.IsNullOrWhiteSpace(options.DataDir))
            throw new ArgumentException($"{LeaderboardOptions.Section}:DataDir is empty.");
    }
}
