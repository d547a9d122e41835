/*
 * Loads a clip by its resource name into managed samples, from which length, peak and RMS are
 * worked out on each read. Load returns null for a missing file and an empty clip for one that
 * does not decode, so callers can tell the two apart.
 */
using Raylib_cs;

namespace Orvanta.Assets.Tests;

/// <summary>A clip decoded by raylib (no window or sound device needed), mixed down to mono samples.</summary>
public sealed class DecodedClip
{
    public required string File { get; init; }
    public required int SampleRate { get; init; }
    public required int Channels { get; init; }
    /// <summary>First channel, in [-1, 1].</summary>
    public required float[] Samples { get; init; }

    public double Seconds => Samples.Length / (double)SampleRate;
    public float Peak => Samples.Length == 0 ? 0 : Samples.Max(Math.Abs);
    /// <summary>
    /// The divisor of at least 1 makes an empty clip read as 0 rather than NaN.
    /// </summary>
    public double Rms => Math.Sqrt(Samples.Sum(s => (double)s * s) / Math.Max(1, Samples.Length));

    static DecodedClip() => Raylib.SetTraceLogLevel(TraceLogLevel.Warning);

    public static DecodedClip? Load(string resourcePath)
    {
        var file = RepoFiles.Resolve(Path.Combine("Sounds", resourcePath), ClipNames.Extensions);
        if (file is null) return null;
        var wave = Raylib.LoadWave(file);
        try
        {
            // A rate of at least 1 keeps Seconds at 0 / 1 = 0 when the header holds no rate.
            if (!Raylib.IsWaveValid(wave) || wave.SampleCount == 0)
                return new DecodedClip { File = file, SampleRate = (int)Math.Max(1, wave.SampleRate), Channels = (int)wave.Channels, Samples = [] };
            var frames = (int)wave.SampleCount;
            var channels = (int)wave.Channels;
            var mono = new float[frames];
            unsafe
            {
                var data = Raylib.LoadWaveSamples(wave);
                try
                {
                    // Channels are interleaved, so in stereo frame 3 starts at data[6].
                    for (var i = 0; i < frames; i++) mono[i] = data[i * channels];
                }
                finally
                {
                    Raylib.UnloadWaveSamples(data);
                }
            }
            return new DecodedClip { File = file, SampleRate = (int)wave.SampleRate, Channels = channels, Samples = mono };
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }
}
