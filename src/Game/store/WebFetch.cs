using System.Net.Http;
using Velmora.Platform;

namespace Velmora.Game;

/// <summary>What a download gave: the bytes, or an error text.</summary>
public sealed record WebFetchResult(byte[]? Bytes, string? Error)
{
    public bool Ok => Error is null && Bytes is not null;

    public static WebFetchResult Fail(string error) => new(null, error);
}

/// <summary>
/// The store's downloads (the redeem document, the cross-promotion descriptor and its images).
/// Only plain HTTP(S) GETs with a time-out and a size cap; what comes back is data and is never
/// run. Tests replace <see cref="Fetcher"/> so no test touches the network.
/// </summary>
public static class WebFetch
{
    /// <summary>A download gives up after this long.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    /// <summary>Larger answers are refused (a redeem document or an icon is a few kilobytes).</summary>
    public const int MaxBytes = 2 * 1024 * 1024;

    private static readonly Lazy<HttpClient> Client = new(() => new HttpClient
    {
        Timeout = Timeout,
        MaxResponseContentBufferSize = MaxBytes,
    });

    /// <summary>The download in use; the default goes through HttpClient.</summary>
    public static Func<string, Task<WebFetchResult>> Fetcher = HttpGet;

    /// <summary>Starts a download of an http or https address; anything else fails at once.</summary>
    public static Task<WebFetchResult> Get(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            return Task.FromResult(WebFetchResult.Fail($"'{url}' is not an http(s) address"));
        }
        try
        {
            return Fetcher(url);
        }
        catch (Exception e)
        {
            return Task.FromResult(WebFetchResult.Fail(e.Message));
        }
    }

    /// <summary>
    /// True for an https address; a plain http address only when <paramref name="allowLocalHttp"/> is
    /// set and it names this machine or the local network (a developer's test server).
    /// </summary>
    public static bool IsSecureOrLocal(string url, bool allowLocalHttp)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri)) return false;
        if (uri.Scheme == Uri.UriSchemeHttps) return true;
        if (uri.Scheme != Uri.UriSchemeHttp || !allowLocalHttp) return false;
        if (uri.IsLoopback) return true;
        if (!System.Net.IPAddress.TryParse(uri.DnsSafeHost, out System.Net.IPAddress? ip)) return false;
        if (ip.IsIPv6LinkLocal || ip.IsIPv6UniqueLocal) return true;
        byte[] b = ip.GetAddressBytes();
        return b.Length == 4 && (b[0] == 10 || (b[0] == 172 && b[1] >= 16 && b[1] <= 31) || (b[0] == 192 && b[1] == 168));
    }

    /// <summary>The finished task's result on the main thread (a faulted task becomes an error).</summary>
    public static WebFetchResult ResultOf(Task<WebFetchResult> task)
    {
        if (task.IsCompletedSuccessfully) return task.Result;
        return WebFetchResult.Fail(task.Exception?.GetBaseException().Message ?? "download cancelled");
    }

    private static async Task<WebFetchResult> HttpGet(string url)
    {
        try
        {
            using HttpResponseMessage response = await Client.Value.GetAsync(url).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return WebFetchResult.Fail($"HTTP {(int)response.StatusCode}");
            byte[] bytes = await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false);
            return new WebFetchResult(bytes, null);
        }
        catch (Exception e) when (e is HttpRequestException || e is TaskCanceledException || e is InvalidOperationException || e is IOException)
        {
            return WebFetchResult.Fail(e.Message);
        }
    }

    [ResetStatics]
    internal static void ResetStatics() => Fetcher = HttpGet;
}
