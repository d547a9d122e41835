using Orvanta.Tools.SoundGen;

// Writes the synthesised effects as WAV into the given folder and the music loop as BGM.wav into a
// second folder (make_sounds.sh encodes it to OGG). Deterministic: same bytes every run.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: SoundGen EFFECTS_DIR MUSIC_WAV_DIR");
    return 2;
}
var effectsDir = args[0];
var musicDir = args[1];
Directory.CreateDirectory(effectsDir);
Directory.CreateDirectory(musicDir);

foreach (var (name, make) in Effects.All)
{
    var clip = make();
    // Effects sit under the caller's voice: peak -4.4 dBFS at most, loudest 100 ms under 0.16 RMS.
    Synth.Level(0.6f, 0.16f, clip);
    Synth.Edges(clip);
    WavWriter.Write(Path.Combine(effectsDir, name + ".wav"), Synth.Rate, clip);
    Console.WriteLine($"{name}: {clip.Length / (double)Synth.Rate:0.00} s, peak {Synth.Peak(clip):0.00}, rms {Synth.Rms(clip):0.000}");
}

var (left, right) = Music.Render();
WavWriter.Write(Path.Combine(musicDir, "BGM.wav"), Synth.Rate, left, right);
Console.WriteLine($"BGM: {left.Length / (double)Synth.Rate:0.00} s, peak {Math.Max(Synth.Peak(left), Synth.Peak(right)):0.00}, rms {Synth.Rms(left):0.000}");
return 0;
