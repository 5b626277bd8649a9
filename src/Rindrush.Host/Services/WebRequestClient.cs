namespace Rindrush.Host.Services;

/// <summary>What a finished request gives a routine.</summary>
internal readonly record struct WebAnswer(string Text, string? Error);

/// <summary>The one HTTP client that every web request shares, so that connections are pooled and reused.</summary>
internal static class WebRequestClient
{
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        // Pooled connections are renewed now and then, so that a changed address of the service is picked up.
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    });

    public static async Task<WebAnswer> GetAsync(string url)
    {
        try
        {
            using var response = await Client.GetAsync(url, HttpCompletionOption.ResponseContentRead).ConfigureAwait(false);
            var text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
            return response.IsSuccessStatusCode
                ? new WebAnswer(text, null)
                : new WebAnswer(text, $"HTTP/{response.Version} {(int)response.StatusCode} {response.ReasonPhrase}".TrimEnd());
        }
        catch (Exception e)
        {
            // Every failure (refused connection, unknown host, timeout, malformed address) is an error text for the
            // routine; none of these messages carries the request's path.
            return new WebAnswer("", e.Message);
        }
    }
}
