/*
 * Writes float samples as a complete WAV file in one forward pass: the header sizes are computed
 * from the frame count first, then the samples follow, interleaved frame by frame.
 */
namespace Orvanta.Tools.SoundGen;

/// <summary>RIFF/WAVE, 16-bit PCM, mono or interleaved stereo: the plainest format every decoder reads.</summary>
public static class WavWriter
{
    public static void Write(string file, int sampleRate, params float[][] channels)
    {
        // Both checks run before File.Create, so a rejected call does not truncate an existing
        // file.
        if (channels.Length is < 1 or > 2) throw new ArgumentException("mono or stereo only", nameof(channels));
        var frames = channels[0].Length;
        if (channels.Any(ch => ch.Length != frames)) throw new ArgumentException("channels differ in length", nameof(channels));
        var ch = channels.Length;
        var dataBytes = frames * ch * 2;
        using var stream = File.Create(file);
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        // Bytes after this field: 36 of header plus the samples, so 100 mono frames give 236.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);               // PCM
        w.Write((short)ch);
        w.Write(sampleRate);
        w.Write(sampleRate * ch * 2);    // byte rate
        w.Write((short)(ch * 2));        // block align
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        for (var i = 0; i < frames; i++)
            for (var c = 0; c < ch; c++)
                w.Write(ToPcm(channels[c][i]));
    }

    /// <summary>
    /// Clamping first keeps the cast in range; 1 gives 32767 and -1 gives -32767, so -32768 never
    /// occurs.
    /// </summary>
    static short ToPcm(float v) => (short)Math.Round(Math.Clamp(v, -1f, 1f) * 32767f);
}
