/*
 * Renders a stereo loop by drawing each note into its own mono buffer and summing it, panned, into
 * two shared channel arrays. Render walks the chord progression bar by bar for the backing parts,
 * has Lead write the tune across the whole loop, and levels the sum last. Random choices come from
 * fixed seeds, so the tune depends on the order in which Lead draws its numbers.
 */
using static Orvanta.Tools.SoundGen.Synth;

namespace Orvanta.Tools.SoundGen;

/// <summary>
/// The background loop: 16 bars at 120 BPM (32 s) in C major — bass, off-beat chord stabs, a soft
/// pad, a bell lead with an echo, and light drums. Every note is written modulo the loop's length,
/// so tails that run past the end sound at the start and the loop joins without a click.
/// </summary>
public static class Music
{
    const double Beat = 0.5, Bar = 4 * Beat;
    const int Bars = 16;
    public const double Length = Bars * Bar;

    /// <summary>
    /// Root feeds the bass; Tones, close-voiced MIDI notes, feed the stabs, the pad and the tune's
    /// strong beats.
    /// </summary>
    record Chord(int Root, int[] Tones);

    static readonly Chord C = new(36, [60, 64, 67]);
    static readonly Chord G = new(43, [59, 62, 67]);
    static readonly Chord Am = new(45, [60, 64, 69]);
    static readonly Chord F = new(41, [60, 65, 69]);

    /// <summary>
    /// One chord per bar: an entry fewer than Bars would make Render index past the end.
    /// </summary>
    static readonly Chord[] Progression = [C, G, Am, F, C, G, F, G, Am, F, C, G, F, G, C, C];
    static readonly int[] Pentatonic = [0, 2, 4, 7, 9];

    public static (float[] Left, float[] Right) Render()
    {
        var n = (int)Math.Round(Length * Rate);
        var left = new float[n];
        var right = new float[n];
        var loop = new Loop(left, right);
        // Only Lead draws from this generator; the drums seed their own, so editing them leaves
        // the tune unchanged.
        var rng = new Rng(2024);

        for (var bar = 0; bar < Bars; bar++)
        {
            var t0 = bar * Bar;
            var chord = Progression[bar];
            Bass(loop, t0, chord);
            Stabs(loop, t0, chord);
            Pad(loop, t0, chord);
            Drums(loop, t0, bar);
        }
        Lead(loop, rng);
        // Add sums without limiting, so levelling has to wait until all parts are in.
        Level(0.5f, 0.11f, left, right);
        return (left, right);
    }

    sealed class Loop(float[] left, float[] right)
    {
        public int Frames => left.Length;

        /// <summary>
        /// Mixes a note in with constant-power panning: pan -1 is left only, 0 gives both sides
        /// about 0.707, and 1 is right only.
        /// </summary>
        public void Add(double start, float[] note, float pan)
        {
            var s0 = (int)Math.Round(start * Rate);
            var gl = (float)Math.Cos((pan + 1) * Math.PI / 4);
            var gr = (float)Math.Sin((pan + 1) * Math.PI / 4);
            for (var i = 0; i < note.Length; i++)
            {
                // The second modulo keeps the index non-negative even for a negative start, since
                // C# remainders take the dividend's sign.
                var k = ((s0 + i) % Frames + Frames) % Frames;
                left[k] += note[i] * gl;
                right[k] += note[i] * gr;
            }
        }
    }

    /// <summary>
    /// Time 0 inside draw is the note's own start; Loop.Add places it in the loop.
    /// </summary>
    static float[] Note(double length, Action<float[]> draw)
    {
        var b = Buffer(length);
        draw(b);
        return b;
    }

    static void Bass(Loop loop, double t0, Chord c)
    {
        (double At, int Offset, double Len)[] pattern = [(0, 0, 0.45), (1.5, 0, 0.2), (2, 7, 0.45), (3.5, 12, 0.2)];
        foreach (var (at, offset, len) in pattern)
        {
            // Offsets are semitones above the root: for C (36) the bar plays 36, 36, 43, 48.
            var f = Midi(c.Root + offset);
            loop.Add(t0 + at * Beat, Note(len, b =>
            {
                Tone(b, 0, len, f, f, 0.55f, 0.004, len * 0.8, Wave.Triangle);
                Tone(b, 0, len, f, f, 0.35f, 0.004, len, Wave.Sine);
            }), 0);
        }
    }

    static void Stabs(Loop loop, double t0, Chord c)
    {
        for (var beat = 0; beat < 4; beat++)
        {
            var at = t0 + (beat + 0.5) * Beat;
            loop.Add(at, Note(0.2, b =>
            {
                foreach (var tone in c.Tones)
                    Tone(b, 0, 0.2, Midi(tone), Midi(tone), 0.09f, 0.002, 0.06, Wave.Square);
            }), beat % 2 == 0 ? -0.35f : 0.35f);
        }
    }

    static void Pad(Loop loop, double t0, Chord c)
    {
        // Lasts 0.4 s beyond the bar, so neighbouring chords overlap; the last bar's tail wraps
        // onto the first.
        loop.Add(t0, Note(Bar + 0.4, b =>
        {
            foreach (var tone in c.Tones)
                Tone(b, 0, Bar + 0.4, Midi(tone - 12), Midi(tone - 12), 0.045f, 0.35, 1.6, Wave.Saw, vibrato: 0.003);
        }), 0);
    }

    static void Drums(Loop loop, double t0, int bar)
    {
        foreach (var beat in new[] { 0.0, 2.0 })
            loop.Add(t0 + beat * Beat, Note(0.3, b => Tone(b, 0, 0.3, 130, 45, 0.9f, 0.001, 0.09)), 0);
        if (bar % 4 == 3)
            loop.Add(t0 + 3.5 * Beat, Note(0.3, b => Tone(b, 0, 0.3, 130, 45, 0.6f, 0.001, 0.08)), 0);
        foreach (var beat in new[] { 1.0, 3.0 })
            loop.Add(t0 + beat * Beat, Note(0.22, b =>
            {
                // Seeds differ for each hit, so the noise varies between hits yet repeats on every
                // render.
                Noise(b, new Rng((ulong)(bar * 10 + beat)), 0, 0.22, 0.32f, 900, 5000, 0.001, 0.05);
                Tone(b, 0, 0.08, 220, 180, 0.25f, 0.001, 0.03, Wave.Triangle);
            }), 0.1f);
        for (var e = 0; e < 8; e++)
        {
            var open = e == 7;
            var len = open ? 0.18 : 0.05;
            loop.Add(t0 + e * Beat / 2, Note(len, b =>
                Noise(b, new Rng((ulong)(1000 + bar * 8 + e)), 0, len, e % 2 == 0 ? 0.1f : 0.14f, 7000, 14000, 0.0005, open ? 0.06 : 0.015)), 0.4f);
        }
    }

    /// <summary>
    /// The tune: two-bar phrases of eighths; strong beats take chord tones, weak ones pentatonic
    /// neighbours; phrases repeat with new endings, and the last bar comes home to C.
    /// </summary>
    static void Lead(Loop loop, Rng rng)
    {
        var rhythms = new bool[2][];
        for (var r = 0; r < 2; r++)
        {
            rhythms[r] = new bool[16];
            // Steps 0, 4, 8 and 12 always sound and use no random draw.
            for (var e = 0; e < 16; e++) rhythms[r][e] = e % 4 == 0 || rng.NextDouble() < 0.45;
        }
        var previous = 76;
        for (var phrase = 0; phrase < Bars / 2; phrase++)
        {
            // Phrases 3 and 7 take the second rhythm, the others the first.
            var rhythm = rhythms[phrase % 4 == 3 ? 1 : 0];
            for (var e = 0; e < 16; e++)
            {
                if (!rhythm[e]) continue;
                var bar = phrase * 2 + e / 8;
                var chord = Progression[bar];
                var strong = e % 4 == 0;
                int pitch;
                if (bar == Bars - 1 && e >= 8)
                {
                    // Step 8 always sounds, so the closing note is certain; the rest of the bar
                    // stays silent.
                    if (e > 8) continue;
                    pitch = 72; // home
                }
                else if (strong)
                    pitch = Nearest(previous, chord.Tones.SelectMany(t => new[] { t + 12, t + 24 }).Where(p => p is >= 67 and <= 88));
                else
                    pitch = Nearest(previous + (rng.Next(2) == 0 ? -2 : 2) + rng.Next(3) - 1,
                        Enumerable.Range(5, 3).SelectMany(o => Pentatonic.Select(p => o * 12 + p)).Where(p => p is >= 67 and <= 88));
                previous = pitch;
                var len = strong ? 0.5 : 0.3;
                // Even its echo ends at 30 + 0.375 + 1.6 = 31.975 s, just inside the loop.
                if (bar == Bars - 1) len = 1.6;
                var at = bar * Bar + (e % 8) * Beat / 2;
                var f = Midi(pitch);
                var note = Note(len, b => Tone(b, 0, len, f, f, 0.3f, 0.003, strong ? 0.22 : 0.14, Wave.Bell));
                loop.Add(at, note, -0.15f);
                // Echo a dotted eighth later, quieter and to the other side.
                var echo = note.Select(v => v * 0.3f).ToArray();
                loop.Add(at + 0.75 * Beat, echo, 0.5f);
            }
        }
    }

    /// <summary>
    /// Ties go to the lower pitch: target 73 between 72 and 74 gives 72. An empty candidate list
    /// throws.
    /// </summary>
    static int Nearest(int target, IEnumerable<int> candidates) =>
        candidates.OrderBy(p => Math.Abs(p - target)).ThenBy(p => p).First();
}
