using Brimful.Game.Platform;

namespace Brimful.Game.Tests.Platform;

/// <summary>A native side for tests: records calls and toasts; answers are sent by the test.</summary>
public sealed class ScriptedNativeHost : INativeHost
{
    public readonly List<(string Method, object?[] Args)> Calls = new();
    public readonly List<string> Toasts = new();

    /// <summary>Answers given at once to a method, as the native layer would later.</summary>
    public readonly Dictionary<string, string> AutoAnswers = new();

    /// <summary>Whether the native side's screen is over the game.</summary>
    public bool CoversGame { get; set; }

    public IEnumerable<string> Methods => Calls.Select(c => c.Method);

    public void Call(string method, object?[] args)
    {
        Calls.Add((method, args));
        if (AutoAnswers.TryGetValue(method, out var answer)) NativeHost.Answer(answer);
    }

    public void Toast(string text) => Toasts.Add(text);
}
