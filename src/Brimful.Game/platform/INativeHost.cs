namespace Brimful.Game.Platform;

/// <summary>
/// The app's native side: ads, offerwalls, sign-in, sharing and vibration, called by method name. Answers go
/// back through <see cref="NativeHost.Answer"/>, which delivers them to <see cref="AndroidHelps"/> on the
/// main thread.
/// </summary>
public interface INativeHost
{
    /// <summary>Runs the native method <paramref name="method"/>; arguments are strings, or a long for "Shake".</summary>
    void Call(string method, object?[] args);

    /// <summary>Shows a long toast with <paramref name="text"/>.</summary>
    void Toast(string text);

    /// <summary>
    /// Whether the native side's own screen (a video, an offer wall) is over the game, which then runs on under
    /// it. A phone's ad stops the game instead, so there it is never true.
    /// </summary>
    bool CoversGame => false;
}
