using System.Net;
using System.Text;
using Brimful.Engine.Core;
using Brimful.Game;

namespace LocalGameServer;

/// <summary>
/// One HTTP request on the shared client, run off the main thread. Its outcome (answer text, or the error
/// text of a failure, time-out or error status) is posted to the main thread exactly once, so outcomes arrive
/// in the order the requests completed. A request made while the run's server is still starting waits for it, and
/// its time-out counts from then. Disposing abandons a request still in flight; its outcome is then a failure.
/// </summary>
internal sealed class HttpExchange : IDisposable
{
    // One client for the process: connections are pooled and reused across requests.
    private static readonly HttpClient Client = new() { Timeout = Timeout.InfiniteTimeSpan };

    private readonly CancellationTokenSource _cancel = new();
    private volatile bool _abandoned;

    public bool Delivered { get; private set; }

    /// <summary>
    /// Requests of the current runtime whose outcome is not yet queued for the main thread; once it is 0,
    /// the next frame delivers every outcome there is.
    /// </summary>
    public static int Pending => Volatile.Read(ref GameRun.Current.PendingExchanges);

    /// <param name="deliver">Runs on the main thread with (success, answer text or error text).</param>
    public static HttpExchange Start(HttpMethod method, string url, int timeoutSeconds, string? body, Action<bool, string> deliver)
    {
        var exchange = new HttpExchange();
        var mainThread = Runtime.Current.MainThread;
        var run = GameRun.Current;
        Interlocked.Increment(ref run.PendingExchanges);
        _ = Task.Run(async () =>
        {
            try
            {
                bool ok;
                string text;
                try
                {
                    (ok, text) = await exchange.WaitForServer(run.ServerUp).ConfigureAwait(false);
                    if (ok)
                    {
                        exchange._cancel.CancelAfter(TimeSpan.FromSeconds(timeoutSeconds));
                        (ok, text) = await exchange.Send(method, url, body).ConfigureAwait(false);
                    }
                }
                catch (Exception e)
                {
                    // Whatever went wrong, the caller still hears of it.
                    (ok, text) = (false, e.Message);
                }
                exchange._cancel.Dispose();
                mainThread.Post(() =>
                {
                    exchange.Delivered = true;
                    deliver(ok, text);
                });
            }
            finally
            {
                Interlocked.Decrement(ref run.PendingExchanges);
            }
        });
        return exchange;
    }

    /// <summary>Whether the server came up; the failure's text when it did not, or when the request was abandoned meanwhile.</summary>
    private async Task<(bool, string)> WaitForServer(Task serverUp)
    {
        try
        {
            await serverUp.WaitAsync(_cancel.Token).ConfigureAwait(false);
            return (true, "");
        }
        catch (OperationCanceledException) when (_abandoned)
        {
            return (false, "Request abandoned");
        }
        catch (Exception e)
        {
            return (false, "The server could not start: " + e.Message);
        }
    }

    private async Task<(bool, string)> Send(HttpMethod method, string url, string? body)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return (false, $"Not an absolute http(s) address: '{url}'");
        try
        {
            using var request = new HttpRequestMessage(method, uri);
            if (body != null) request.Content = new StringContent(body, Encoding.UTF8, "application/json");
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseContentRead, _cancel.Token).ConfigureAwait(false);
            var bytes = await response.Content.ReadAsByteArrayAsync(_cancel.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                return (false, $"HTTP/{response.Version} {(int)response.StatusCode} {StatusText(response)}");
            return (true, Utf8Text(bytes));
        }
        catch (OperationCanceledException)
        {
            return (false, _abandoned ? "Request abandoned" : "Request timeout");
        }
        catch (HttpRequestException e)
        {
            return (false, e.Message);
        }
    }

    // Answers are JSON, which is UTF-8; the label's character set is not trusted, as servers name it in
    // spellings the platform does not know ("utf8", "UTF8") or name a set the body is not in.
    private static string Utf8Text(byte[] bytes)
    {
        var bom = Encoding.UTF8.Preamble;
        var body = bytes.AsSpan();
        return Encoding.UTF8.GetString(body.StartsWith(bom) ? body[bom.Length..] : body);
    }

    /// <summary>Whether a failure's text is the server refusing the request (a 4xx status): asking again gets the same answer.</summary>
    public static bool IsRefusal(string? failure) =>
        failure != null && failure.StartsWith("HTTP/", StringComparison.Ordinal) && failure.Split(' ') is [_, [ '4', _, _ ], ..];

    private static string StatusText(HttpResponseMessage response) =>
        response.ReasonPhrase ?? ((HttpStatusCode)(int)response.StatusCode).ToString();

    public void Dispose()
    {
        if (Delivered || _abandoned) return;
        _abandoned = true;
        try
        {
            _cancel.Cancel();
        }
        catch (ObjectDisposedException)
        {
            // Finished in the meantime; its outcome is already on its way.
        }
    }
}
