namespace Brimful.Desktop.Tour;

/// <summary>
/// One screen of the tour: how to open it (push its panel, load its scene, press its button), how many frames
/// to let it settle, and, for screens that wait on the server or on play, when it is ready to be photographed
/// and how many frames more that may take.
/// </summary>
public sealed record TourStep(string Name, Action Open, int Frames = 30, Func<bool>? Ready = null, int Timeout = TourRunner.ReadyTimeoutFrames);
