using System.Net;
using System.Text;

namespace DiceGuard.Game.Device;

/// <summary>
/// Reads the program's store page on the thread pool, so no frame waits for it. A request is held to
/// a few seconds, a few redirects and a few hundred KiB: a slow, looping or huge page ends as an error.
/// </summary>
internal static class StorePage
{
    public const int MaxBytes = 256 * 1024;

    public const int MaxRedirects = 3;

    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    // One client for every game in the process: it pools its connections and is safe across threads.
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = MaxRedirects,
        AutomaticDecompression = DecompressionMethods.All,
        UseCookies = false,
    })
    {
        // The deadline of each read covers the body too, which the client's own timeout would not.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    /// <summary>Starts a GET of <paramref name="url"/>; the task always completes with a reply, never with an exception.</summary>
    public static Task<StorePageReply> Read(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            return Task.FromResult(StorePageReply.Failed("the store page's address is not an http or https URL; no request was made"));
        }

        return Task.Run(() => Fetch(address));
    }

    private static async Task<StorePageReply> Fetch(Uri address)
    {
        // The host is enough to tell which page failed; the query may carry more than the log should.
        var page = $"the store page at {address.Authority}";
        using var deadline = new CancellationTokenSource(Timeout);
        try
        {
            using var response = await Client.GetAsync(address, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                return StorePageReply.Failed($"{page} answered {(int)response.StatusCode} {response.ReasonPhrase}");
            }

            if (response.Content.Headers.ContentLength > MaxBytes)
            {
                return TooLarge(page);
            }

            var stream = await response.Content.ReadAsStreamAsync(deadline.Token).ConfigureAwait(false);
            await using (stream.ConfigureAwait(false))
            {
                // One byte past the cap tells a page of exactly the cap from a longer one.
                var body = new byte[MaxBytes + 1];
                var length = 0;
                int read;
                while (length < body.Length && (read = await stream.ReadAsync(body.AsMemory(length), deadline.Token).ConfigureAwait(false)) > 0)
                {
                    length += read;
                }

                return length > MaxBytes ? TooLarge(page) : StorePageReply.Page(Encoding.UTF8.GetString(body, 0, length));
            }
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            return StorePageReply.Failed($"{page} did not answer within {Timeout.TotalSeconds:0} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            return StorePageReply.Failed($"{page} could not be read: {e.Message}");
        }
    }

    private static StorePageReply TooLarge(string page) =>
        StorePageReply.Failed($"{page} is larger than {MaxBytes / 1024} KiB; it was read no further");
}
