/*
 * Checks that TypedText and InputField filter and cut text without splitting what the reader sees
 * as one character. Limits and caret positions count UTF-16 units, yet cuts and editing keys move
 * by whole characters, which may be several units long.
 */
namespace Orvanta.Engine.Tests.Widgets;

/// <summary>Typed and pasted text: no control or bidirectional characters, and no character ever split.</summary>
public sealed class TypedTextTests
{
    private const string Grin = "\U0001F600";              // two UTF-16 units
    private const string Family = "\U0001F468\u200D\U0001F469\u200D\U0001F467"; // one character of eight units
    private const string EAcute = "e\u0301";                 // e and a combining accent

    /// <summary>
    /// Only the escape character itself is dropped; the "[0m" after it is ordinary text and stays.
    /// </summary>
    [Theory]
    [InlineData("plain text", "plain text")]
    [InlineData("a\tb\nc\rd\u0000e\u001b[0m", "abcde[0m")]
    [InlineData("\u202Egnp.exe\u202C", "gnp.exe")]
    [InlineData("x\u2066y\u2069\u200Fz\u061C", "xyz")]
    public void Controls_and_direction_overrides_are_dropped(string typed, string kept) =>
        Assert.Equal(kept, TypedText.Clean(typed));

    /// <summary>
    /// Each limit falls just short of, or exactly at, the end of a character. "caf" plus the
    /// accented e is five units, so a limit of 4 drops the letter together with its accent instead
    /// of leaving a bare "e".
    /// </summary>
    public static TheoryData<string, int, string> Cuts => new()
    {
        { "abcd" + Grin, 5, "abcd" },
        { "abcd" + Grin, 6, "abcd" + Grin },
        { "ab" + Family, 9, "ab" },
        { "ab" + Family, 10, "ab" + Family },
        { "caf" + EAcute, 4, "caf" },
        { "short", 64, "short" },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void The_limit_cuts_between_whole_characters(string text, int units, string kept)
    {
        Assert.Equal(kept, TypedText.Cut(text, units));
        // The same limit must hold on both ways in, inserting into an empty field and assigning
        // Value.
        var field = new Node("field").AddComponent<InputField>();
        field.CharacterLimit = units;
        field.Insert(text);
        Assert.Equal(kept, field.Value);
        field.Value = text;
        Assert.Equal(kept, field.Value);
    }

    [Fact]
    public void Editing_keys_step_over_whole_characters()
    {
        var field = new Node("field").AddComponent<InputField>();
        field.Insert("a" + Family + EAcute + Grin);

        field.Press(EditKey.Backspace);
        Assert.Equal("a" + Family + EAcute, field.Value);
        // Insert leaves the caret at the end, so Left steps back over both units of the accented
        // letter to 1 + 8 = 9. Delete then removes that letter whole.
        field.Press(EditKey.Left);
        Assert.Equal(1 + Family.Length, field.CaretPosition);
        field.Press(EditKey.Delete);
        Assert.Equal("a" + Family, field.Value);
        field.Press(EditKey.Home);
        field.Press(EditKey.Right);
        field.Press(EditKey.Right);
        Assert.Equal(1 + Family.Length, field.CaretPosition);
        field.Press(EditKey.Backspace);
        Assert.Equal("a", field.Value);
    }
}
