using static Orvanta.Tools.SoundGen.Synth;

namespace Orvanta.Tools.SoundGen;

/// <summary>The one-shot effects, each a mono buffer at <see cref="Synth.Rate"/>.</summary>
public static class Effects
{
    // Notes (MIDI numbers) of the bright C-major world the music lives in.
    const int C5 = 72, D5 = 74, E5 = 76, G5 = 79, A5 = 81, C6 = 84, E6 = 88, G6 = 91, C7 = 96;

    public static IReadOnlyList<(string Name, Func<float[]> Make)> All =>
    [
        ("button", Button),
        ("fly", Fly),
        ("clickCard", ClickCard),
        ("miss", Miss),
        ("Bingo", Bingo),
        ("ReadyGO", ReadyGo),
        ("bingo_gain_box", GainBox),
        ("gameover", GameOver),
        ("bingo_spin", LuckySpin),
        ("zhuanpan", GiveawayRoll),
        ("oneToGo", OneToGo),
    ];

    /// <summary>A soft pop: short falling sine with a tiny click on top.</summary>
    static float[] Button()
    {
        var b = Buffer(0.10);
        Tone(b, 0, 0.10, 950, 520, 0.8f, 0.002, 0.025);
        Tone(b, 0, 0.05, 1900, 1500, 0.2f, 0.001, 0.012);
        Noise(b, new Rng(1), 0, 0.02, 0.25f, 2000, 9000, 0.0005, 0.004);
        return b;
    }

    /// <summary>Currency on its way: a rising whoosh and two coin pings.</summary>
    static float[] Fly()
    {
        var b = Buffer(0.55);
        Noise(b, new Rng(2), 0, 0.35, 0.9f, 600, 1500, 0.12, 0.12, highCutEnd: 7000);
        Tone(b, 0.18, 0.37, Midi(E6), Midi(E6), 0.35f, 0.002, 0.09, Wave.Bell);
        Tone(b, 0.26, 0.29, Midi(A5 + 12), Midi(A5 + 12), 0.3f, 0.002, 0.08, Wave.Bell);
        return b;
    }

    /// <summary>The dauber: a low thump and a bright tick.</summary>
    static float[] ClickCard()
    {
        var b = Buffer(0.22);
        Tone(b, 0, 0.12, 240, 110, 0.9f, 0.001, 0.035);
        Tone(b, 0.005, 0.2, Midi(E6), Midi(E6), 0.35f, 0.001, 0.05, Wave.Bell);
        Noise(b, new Rng(3), 0, 0.03, 0.3f, 300, 3000, 0.001, 0.008);
        return b;
    }

    /// <summary>A tap on a number not called yet: two soft, low, falling knocks, quieter than a daub.</summary>
    static float[] Miss()
    {
        var b = Buffer(0.20);
        Tone(b, 0, 0.07, 330, 250, 0.45f, 0.002, 0.03);
        Tone(b, 0.09, 0.16, 290, 210, 0.4f, 0.002, 0.03);
        Noise(b, new Rng(10), 0, 0.015, 0.12f, 300, 1500, 0.001, 0.006);
        return b;
    }

    /// <summary>Fanfare: a quick rising arpeggio into a shimmering major chord.</summary>
    static float[] Bingo()
    {
        var b = Buffer(1.7);
        int[] run = [C5, E5, G5, C6, E6];
        for (var i = 0; i < run.Length; i++)
            Tone(b, i * 0.075, 0.35, Midi(run[i]), Midi(run[i]), 0.32f, 0.004, 0.12, Wave.Square);
        foreach (var n in new[] { C5, E5, G5, C6 })
            Tone(b, 0.40, 1.28, Midi(n), Midi(n), 0.16f, 0.02, 0.55, Wave.Saw, vibrato: 0.004);
        Sparkles(b, new Rng(4), 0.42, 1.15, 9, 0.16f);
        Noise(b, new Rng(5), 0.38, 1.3, 0.2f, 4000, 12000, 0.01, 0.16);
        return b;
    }

    /// <summary>A card one mark from a bingo: two quick rising bell notes that leave the phrase open, softer than the fanfare.</summary>
    static float[] OneToGo()
    {
        var b = Buffer(0.45);
        Tone(b, 0, 0.2, Midi(G5), Midi(G5), 0.4f, 0.002, 0.08, Wave.Bell);
        Tone(b, 0.11, 0.34, Midi(D5 + 12), Midi(D5 + 12), 0.45f, 0.002, 0.14, Wave.Bell);
        Tone(b, 0.11, 0.3, Midi(D5 + 24), Midi(D5 + 24), 0.08f, 0.002, 0.1);
        return b;
    }

    /// <summary>Ready (0 s), steady (0.67 s), go (1.33 s): two beeps and a bright chord.</summary>
    static float[] ReadyGo()
    {
        var b = Buffer(2.0);
        foreach (var t in new[] { 0.0, 0.667 })
        {
            Tone(b, t, 0.28, Midi(A5), Midi(A5), 0.42f, 0.004, 0.09, Wave.Square);
            Tone(b, t, 0.28, Midi(A5 + 12), Midi(A5 + 12), 0.1f, 0.002, 0.05);
        }
        foreach (var n in new[] { A5, A5 + 4, A5 + 7, A5 + 12 })
            Tone(b, 1.333, 0.66, Midi(n), Midi(n), 0.2f, 0.005, 0.3, Wave.Square);
        Noise(b, new Rng(6), 1.333, 0.4, 0.25f, 3000, 11000, 0.003, 0.1);
        return b;
    }

    /// <summary>A prize box opening: a quick upward sweep and a sprinkle of chimes.</summary>
    static float[] GainBox()
    {
        var b = Buffer(0.75);
        Tone(b, 0, 0.22, 400, 1400, 0.4f, 0.01, 0.2, Wave.Triangle);
        Noise(b, new Rng(7), 0, 0.2, 0.3f, 800, 2000, 0.02, 0.08, highCutEnd: 8000);
        foreach (var (t, n) in new[] { (0.16, G6), (0.24, C7), (0.32, E6 + 12) })
            Tone(b, t, 0.75 - t, Midi(n), Midi(n), 0.22f, 0.002, 0.11, Wave.Bell);
        return b;
    }

    /// <summary>The round's end: a cheerful cadence that lands on a rolled chord.</summary>
    static float[] GameOver()
    {
        var b = Buffer(2.3);
        int[] melody = [G5, E5, G5, A5, G5, E5, D5];
        for (var i = 0; i < melody.Length; i++)
            Tone(b, i * 0.14, 0.3, Midi(melody[i]), Midi(melody[i]), 0.3f, 0.004, 0.1, Wave.Triangle);
        int[] chord = [C5 - 12, C5, E5, G5, C6];
        for (var i = 0; i < chord.Length; i++)
            Tone(b, 1.0 + i * 0.04, 1.3 - i * 0.04, Midi(chord[i]), Midi(chord[i]), 0.17f, 0.01, 0.5, Wave.Saw, vibrato: 0.003);
        Sparkles(b, new Rng(8), 1.05, 1.9, 6, 0.12f);
        return b;
    }

    /// <summary>
    /// The lucky wheel: pegs tick past the pointer as the wheel eases to a stop (quadratic ease-out
    /// over 3.4 s, five turns of eight pegs), then a ding just after the last peg.
    /// </summary>
    static float[] LuckySpin()
    {
        const double spin = 3.4, pegs = 5 * 8;
        var ticks = new List<double>();
        for (var i = 0; i < (int)(spin * Rate); i++)
        {
            var u = i / (spin * Rate);
            if (pegs * (1 - Math.Pow(1 - u, 2)) >= ticks.Count + 1) ticks.Add(i / (double)Rate);
        }
        var ding = ticks[^1] + 0.3;
        var b = Buffer(ding + 0.5);
        foreach (var t in ticks) Tick(b, t, 0.5f);
        foreach (var n in new[] { C6, E6, G6 })
            Tone(b, ding, 0.5, Midi(n), Midi(n), 0.2f, 0.002, 0.14, Wave.Bell);
        return b;
    }

    /// <summary>The giveaway wheel's highlight hopping from cell to cell: fast, then slowing.</summary>
    static float[] GiveawayRoll()
    {
        var b = Buffer(2.6);
        var t = 0.0;
        var step = 0.25;
        var i = 0;
        while (t < 2.4)
        {
            Tick(b, t, 0.45f, 1.0 + (i % 8) * 0.04);
            t += step;
            step = i < 12 ? Math.Max(0.06, step - 0.05) : step + 0.02;
            i++;
        }
        return b;
    }

    static void Tick(float[] b, double t, float gain, double pitch = 1.0)
    {
        Tone(b, t, 0.035, 2400 * pitch, 1800 * pitch, gain, 0.0005, 0.008);
        Noise(b, new Rng((ulong)(t * 1000) + 11), t, 0.012, gain * 0.5f, 1500, 8000, 0.0003, 0.003);
    }

    static void Sparkles(float[] b, Rng rng, double from, double to, int count, float gain)
    {
        int[] notes = [C6 + 12, E6 + 12, G6 + 12, C7 + 12];
        for (var i = 0; i < count; i++)
        {
            var t = from + (to - from) * rng.NextDouble();
            var n = notes[rng.Next(notes.Length)];
            var len = Math.Min(0.3, b.Length / (double)Rate - t);
            Tone(b, t, len, Midi(n), Midi(n), gain, 0.001, 0.06, Wave.Sine);
        }
    }
}
