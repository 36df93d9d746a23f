using Brimful.Engine.Core;

namespace Brimful.Engine.Audio;

/// <summary>The current runtime's sound output: a silent <see cref="NullAudioBackend"/> until the window installs its device.</summary>
public sealed class AudioSystem
{
    public static AudioSystem Instance => Runtime.Current.GetOrAdd(() => new AudioSystem());

    public IAudioBackend Backend { get; set; } = new NullAudioBackend();
}
