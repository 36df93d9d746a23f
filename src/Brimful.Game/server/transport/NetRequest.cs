using Brimful.Engine;
using Brimful.Game;
using VornGameTools;

namespace LocalGameServer;

/// <summary>
/// The typed request level: logs each step, counts requests and maps the answer to the caller's type
/// (none or 0 when the request failed or the answer has another shape). Each call answers exactly once,
/// on the main thread, when a callback is given.
/// </summary>
public static class NetRequest
{
    public const int DefaultTimeout = 5;

    /// <summary>Requests started in this run of the app.</summary>
    public static int requests => GameRun.Current.RequestCount;

    /// <summary>
    /// The server's base address, read from "ServerCore_Url_base" at the first request of the run; set
    /// <see cref="UrlMgr.Url_base"/> before that (<c>GameBootstrap.Start</c> does). Plain http is accepted only
    /// to a loopback host: the login carries the sign-in token in clear. A refused base reads as "".
    /// </summary>
    public static string BaseUrl
    {
        get
        {
            var run = GameRun.Current;
            return run.ServerBase ??= ServerAddress.Checked(UrlMgr.Url_base);
        }
    }

    // The runner of this run: one left by an earlier run would host this run's requests on ended objects.
    private static NetRequestTool.Ovra Ovra => NetRequestTool.Instance.GetOvra
        ?? throw new InvalidOperationException("The request runner is missing: call GameBootstrap.Start at start-up.");

    public static void Get<T>(string url, Action<T?>? callinfo) => Get(url, DefaultTimeout, callinfo);

    public static void Get<T>(string url, int timeout, Action<T?>? callinfo)
    {
        IDebug.Log("Get:Url:" + url);
        Ovra.Get(url, timeout, (state, text) =>
        {
            if (state)
            {
                IDebug.Log("Get成功:" + text);
            }
            else
            {
                IDebug.Log("Get失败：url: " + url);
                text = "";
            }
            callinfo?.Invoke(ServerJson.Read<T>(text));
        });
        LogRequest();
    }

    public static void Post<T>(string url, string data, Action<T?>? callinfo) =>
        PostWithRefusal<T>(url, data, callinfo == null ? null : (result, _) => callinfo(result));

    /// <summary>As <see cref="Post{T}(string, string, Action{T})"/>; the flag says the server answered and refused (a 4xx status), so asking again is futile.</summary>
    public static void PostWithRefusal<T>(string url, string data, Action<T?, bool>? callinfo)
    {
        IDebug.LogError(url + "post data:" + LogSafe.Body(data));
        Ovra.PostWithRefusal(url, DefaultTimeout, data, (state, text, refused) =>
        {
            T? result = default;
            if (state)
            {
                IDebug.LogError(string.Format("post成功：url:{0}--data:{1}", url, text));
                result = ServerJson.Read<T>(text);
            }
            else
            {
                IDebug.LogError(string.Format("post失败：url:{0}", url));
            }
            callinfo?.Invoke(result, refused);
        });
        LogRequest();
    }

    public static void LogRequest()
    {
        int count = ++GameRun.Current.RequestCount;
        IDebug.LogError("网络请求次数：" + count);
    }
}
