/*
 * Decodes the game's sounds through DecodedClip and checks that each has a file, runs for a length
 * in range and is loud enough to hear without covering the caller. The names come from ClipNames,
 * so a clip added to one of its lists is tested with no change here. The theories judge one clip
 * at a time; the facts compare clips with each other, test the music's loop, or count files on
 * disk.
 */
namespace Orvanta.Assets.Tests;

public class AudioClipTests
{
    public static TheoryData<string> CallerLines => new(ClipNames.CallerLines);
    public static TheoryData<string> ShortEffects => new(ClipNames.ShortEffects);
    public static TheoryData<string> LongEffects => new(ClipNames.LongEffects);

    [Theory]
    [MemberData(nameof(CallerLines))]
    public void Every_caller_line_exists_and_decodes_to_a_spoken_length(string name)
    {
        // Load gives null only when no file is found. A file that does not decode gives an empty
        // clip of 0 seconds, which the range check then rejects.
        var clip = DecodedClip.Load(name);
        Assert.NotNull(clip);
        Assert.InRange(clip.Seconds, 0.4, 3.0);
        Assert.True(clip.Peak > 0.5f, $"{name} is nearly silent (peak {clip.Peak:0.00})");
    }

    [Theory]
    [MemberData(nameof(ShortEffects))]
    public void Short_effects_decode_and_stay_under_a_second(string name)
    {
        var clip = DecodedClip.Load(name);
        Assert.NotNull(clip);
        // InRange includes both ends, so 0.999 is what makes a clip of exactly one second fail.
        Assert.InRange(clip.Seconds, 0.03, 0.999);
        Assert.True(clip.Peak > 0.05f, $"{name} is silent");
    }

    [Theory]
    [MemberData(nameof(LongEffects))]
    public void Fanfares_and_spins_decode_with_a_bounded_length(string name)
    {
        var clip = DecodedClip.Load(name);
        Assert.NotNull(clip);
        Assert.InRange(clip.Seconds, 0.5, 5.0);
        Assert.True(clip.Peak > 0.05f, $"{name} is silent");
    }

    [Fact]
    public void Music_is_a_loop_of_at_least_thirty_seconds_that_joins_without_a_jump()
    {
        var clip = DecodedClip.Load(ClipNames.Music);
        Assert.NotNull(clip);
        Assert.True(clip.Seconds >= 30, $"BGM runs {clip.Seconds:0.0} s");

        // Across the seam the wave must move no more than it does between ordinary neighbouring samples.
        var s = clip.Samples;
        // The length check above has already ruled out an empty clip, for which this size would be
        // -1.
        var steps = new float[s.Length - 1];
        for (var i = 1; i < s.Length; i++) steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        // Of 1,000,000 sorted steps this takes index 999,000, with 999 above it. Taking the
        // largest step instead would let one click inside the music excuse a click at the seam.
        var typicalLargeStep = steps[(int)(steps.Length * 0.999)];
        var seam = Math.Abs(s[0] - s[^1]);
        Assert.True(seam <= typicalLargeStep, $"seam step {seam:0.0000} exceeds the 99.9th percentile step {typicalLargeStep:0.0000}");
    }

    [Fact]
    public void No_effect_or_music_is_louder_than_the_caller()
    {
        var caller = ClipNames.CallerLines.Select(n => DecodedClip.Load(n)!).ToList();
        var quietestCallerPeak = caller.Min(c => c.Peak);
        // The median of the 75 lines, at index 37, so one unusually loud or soft line does not
        // move the limit.
        var callerRms = caller.Select(c => c.Rms).Order().ElementAt(caller.Count / 2);

        foreach (var name in ClipNames.Effects)
        {
            var fx = DecodedClip.Load(name)!;
            Assert.True(fx.Peak <= quietestCallerPeak, $"{name} peaks at {fx.Peak:0.00}, the quietest caller line at {quietestCallerPeak:0.00}");
            Assert.True(fx.Rms <= callerRms, $"{name} RMS {fx.Rms:0.000} exceeds the caller's {callerRms:0.000}");
        }
        var music = DecodedClip.Load(ClipNames.Music)!;
        Assert.True(music.Rms <= callerRms / 2, $"BGM RMS {music.Rms:0.000} would cover the caller ({callerRms:0.000})");
    }

    [Fact]
    public void No_clip_name_resolves_to_a_stale_file_that_shadows_the_generated_one()
    {
        // The engine takes .ogg before .wav: an old .ogg beside a new .wav would silently win.
        foreach (var name in ClipNames.Effects.Concat(ClipNames.CallerLines).Append(ClipNames.Music))
        {
            var found = ClipNames.Extensions.Count(ext => File.Exists(Path.Combine(RepoFiles.Resources, "Sounds", name + ext)));
            Assert.True(found == 1, $"{name} exists in {found} formats");
        }
    }
}
