using Brimful.Tools.SoundGen;

// Writes the game's sound clips (mono, 22.05 kHz, 16-bit) into the given folder, assets/LineGameSounds by default.
string dir = args.Length > 0 ? args[0] : Path.Combine("assets", "LineGameSounds");
Directory.CreateDirectory(dir);
foreach (var (name, make) in Sounds.All)
{
    var synth = make();
    var path = Path.Combine(dir, name + ".wav");
    WavFile.Write(path, synth.Samples, Synth.Rate);
    Console.WriteLine($"{path}: {synth.Samples.Length / (double)Synth.Rate:F2} s");
}
