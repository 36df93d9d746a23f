using System.Collections;
using Brimful.Engine;
using Brimful.Engine.Core;
using Brimful.Engine.Coroutines;
using Brimful.Game;
using VornGameTools;

namespace LocalGameServer;

/// <summary>The raw request level: runs each request as a routine on the run's persistent runner.</summary>
public sealed class NetRequestTool
{
    /// <summary>The request starter around this run's runner; none until the runner exists.</summary>
    public Ovra? GetOvra;

    internal NetRequestTool() { }

    /// <summary>The current run's request level.</summary>
    public static NetRequestTool Instance => GameRun.Current.Requests;

    public void SetMono(Component m) => GetOvra = new Ovra(m);

    /// <summary>Starts requests as waiting routines hosted by <see cref="mMono"/>, so they outlive scene loads.</summary>
    public sealed class Ovra(Component mono)
    {
        public readonly Component mMono = mono;

        public void Get(string url, int timeout, Action<bool, string?> callback) =>
            mMono.StartCoroutine(mGet(url, timeout, callback));

        public void Post(string url, int timeout, string data, Action<bool, string?> callback) =>
            mMono.StartCoroutine(mPost(url, timeout, data, (ok, text, _) => callback(ok, text)));

        /// <summary>As <see cref="Post"/>; the third value says the server answered with a refusal (a 4xx status).</summary>
        public void PostWithRefusal(string url, int timeout, string data, Action<bool, string?, bool> callback) =>
            mMono.StartCoroutine(mPost(url, timeout, data, callback));

        private static IEnumerator mGet(string url, int timeout, Action<bool, string?> callback) =>
            Exchange(HttpMethod.Get, url, timeout, null, (ok, text, _) => callback(ok, text), "ovra.get success:", "ovra.get error:");

        private static IEnumerator mPost(string url, int timeout, string data, Action<bool, string?, bool> callback) =>
            Exchange(HttpMethod.Post, url, timeout, data, callback, "ovra.post succc:", "ovra.post error:");

        private static IEnumerator Exchange(HttpMethod method, string url, int timeout, string? data,
            Action<bool, string?, bool> callback, string successLine, string errorLine)
        {
            // The outcome is handed over by the main-thread queue (completion order); the routine only holds
            // the request, so stopping it releases the request.
            var exchange = HttpExchange.Start(method, url, timeout, data, (ok, text) =>
            {
                if (ok)
                {
                    IDebug.Log(successLine + text);
                    callback(true, text, false);
                }
                else
                {
                    IDebug.LogError(errorLine + text);
                    callback(false, null, HttpExchange.IsRefusal(text));
                }
            });
            try
            {
                yield return new WaitUntil(() => exchange.Delivered);
            }
            finally
            {
                exchange.Dispose();
            }
        }
    }
}
