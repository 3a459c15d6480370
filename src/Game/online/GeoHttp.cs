namespace Thunderflak.Game.Online;

/// <summary>The one GET of the country lookup.</summary>
internal static class GeoHttp
{
    private static readonly HttpClient client = new() { Timeout = TimeSpan.FromSeconds(15) };

    /// <summary>The body of a successful answer; throws with the error text for a network or HTTP error.</summary>
    internal static async Task<string> Get(string address, CancellationToken cancel)
    {
        try
        {
            using var reply = await client.GetAsync(new Uri(address), cancel).ConfigureAwait(false);
            if (!reply.IsSuccessStatusCode)
                throw new HttpRequestException($"The country lookup answered {(int)reply.StatusCode} {reply.ReasonPhrase}.");
            return await reply.Content.ReadAsStringAsync(cancel).ConfigureAwait(false);
        }
        catch (TaskCanceledException) when (!cancel.IsCancellationRequested)
        {
            throw new HttpRequestException("The country lookup did not answer in time.");
        }
        catch (HttpRequestException e) when (!e.Message.StartsWith("The country lookup", StringComparison.Ordinal))
        {
            throw new HttpRequestException("The country lookup cannot be reached: " + e.Message, e);
        }
    }
}
