namespace Orvanta.Tools.SoundGen;

/// <summary>Small building blocks: tones, envelopes, noise, filters, level control.</summary>
public static class Synth
{
    public const int Rate = 44100;

    public static float[] Buffer(double seconds) => new float[(int)Math.Round(seconds * Rate)];

    public static double Midi(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    /// <summary>Adds a tone whose frequency glides from f0 to f1, shaped by an attack and an exponential decay.</summary>
    public static void Tone(float[] buf, double start, double length, double f0, double f1, float gain,
        double attack = 0.005, double decay = 0.2, Wave wave = Wave.Sine, double vibrato = 0)
    {
        var s0 = (int)(start * Rate);
        var n = (int)(length * Rate);
        var phase = 0.0;
        for (var i = 0; i < n && s0 + i < buf.Length; i++)
        {
            var t = i / (double)Rate;
            var f = f0 + (f1 - f0) * (t / length);
            if (vibrato > 0) f *= 1 + vibrato * Math.Sin(2 * Math.PI * 5.5 * t);
            phase += f / Rate;
            var env = Envelope(t, length, attack, decay);
            buf[s0 + i] += gain * (float)(env * Shape(wave, phase, f));
        }
    }

    public enum Wave { Sine, Triangle, Square, Saw, Bell }

    /// <summary>One sample of a waveform; partials above the Nyquist limit are left out, so high notes do not alias.</summary>
    public static double Shape(Wave wave, double phase, double frequency)
    {
        var p = phase - Math.Floor(phase);
        double H(double k, double amp) => frequency * k < Rate / 2.0 ? amp * Math.Sin(2 * Math.PI * k * p) : 0;
        return wave switch
        {
            Wave.Sine => Math.Sin(2 * Math.PI * p),
            Wave.Triangle => H(1, 1) - H(3, 1 / 9.0) + H(5, 1 / 25.0),
            // Softened square and saw: a few harmonics only, so nothing buzzes.
            Wave.Square => H(1, 1) + H(3, 1 / 3.0) + H(5, 1 / 5.0),
            Wave.Saw => H(1, 1) + H(2, 1 / 2.0) + H(3, 1 / 3.0) + H(4, 1 / 4.0),
            Wave.Bell => H(1, 1) + H(4, 0.35) + H(6.8, 0.12),
            _ => 0,
        };
    }

    /// <summary>Linear attack, exponential decay with time constant <paramref name="decay"/>, a short fade at the end.</summary>
    public static double Envelope(double t, double length, double attack, double decay)
    {
        var a = attack > 0 ? Math.Min(1, t / attack) : 1;
        var d = Math.Exp(-Math.Max(0, t - attack) / decay);
        var tail = Math.Min(1, (length - t) / 0.004);
        return a * d * Math.Max(0, tail);
    }

    /// <summary>Adds noise through a one-pole band (high-pass then low-pass), with the tone envelope.</summary>
    public static void Noise(float[] buf, Rng rng, double start, double length, float gain, double lowCut, double highCut,
        double attack = 0.002, double decay = 0.05, double highCutEnd = -1)
    {
        var s0 = (int)(start * Rate);
        var n = (int)(length * Rate);
        double lp = 0, hpIn = 0, hpOut = 0;
        var aHp = Math.Exp(-2 * Math.PI * lowCut / Rate);
        for (var i = 0; i < n && s0 + i < buf.Length; i++)
        {
            var t = i / (double)Rate;
            var hc = highCutEnd > 0 ? highCut + (highCutEnd - highCut) * (t / length) : highCut;
            var aLp = 1 - Math.Exp(-2 * Math.PI * hc / Rate);
            double x = rng.Noise();
            hpOut = aHp * (hpOut + x - hpIn);
            hpIn = x;
            lp += aLp * (hpOut - lp);
            buf[s0 + i] += gain * (float)(Envelope(t, length, attack, decay) * lp);
        }
    }

    public static float Peak(ReadOnlySpan<float> s)
    {
        var p = 0f;
        foreach (var v in s) p = Math.Max(p, Math.Abs(v));
        return p;
    }

    public static float Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var v in s) sum += v * (double)v;
        return s.Length == 0 ? 0 : (float)Math.Sqrt(sum / s.Length);
    }

    /// <summary>
    /// Scales so the peak is <paramref name="peak"/>, then lowers further if the loudness (RMS over the
    /// loudest 100 ms window) would exceed <paramref name="maxWindowRms"/>.
    /// </summary>
    public static void Level(float peak, float maxWindowRms, params float[][] channels)
    {
        var p = channels.Max(ch => Peak(ch));
        if (p <= 0) return;
        var gain = peak / p;
        var loud = channels.Max(ch => LoudestWindowRms(ch)) * gain;
        if (loud > maxWindowRms) gain *= maxWindowRms / loud;
        foreach (var ch in channels)
            for (var i = 0; i < ch.Length; i++) ch[i] *= gain;
    }

    public static float LoudestWindowRms(float[] s, double window = 0.1)
    {
        var w = Math.Min(s.Length, (int)(window * Rate));
        if (w == 0) return 0;
        double sum = 0, best = 0;
        for (var i = 0; i < s.Length; i++)
        {
            sum += s[i] * (double)s[i];
            if (i >= w) sum -= s[i - w] * (double)s[i - w];
            if (i >= w - 1) best = Math.Max(best, sum);
        }
        return (float)Math.Sqrt(best / w);
    }

    /// <summary>Fades the first and last few milliseconds so a clip never starts or stops on a jump.</summary>
    public static void Edges(float[] s, double fade = 0.003)
    {
        var n = Math.Min(s.Length / 2, (int)(fade * Rate));
        for (var i = 0; i < n; i++)
        {
            var g = i / (float)n;
            s[i] *= g;
            s[s.Length - 1 - i] *= g;
        }
    }
}
