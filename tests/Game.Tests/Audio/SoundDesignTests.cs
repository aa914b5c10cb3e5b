/*
 * Checks how the sound design is read from its YAML text, with good and with broken content. The
 * broken cases take the shipped text, swap one fragment in memory, parse the result and look for
 * an error with the right file, line and reason. The expected line is worked out from the broken
 * text itself, so the cases survive edits that move lines in the shipped file. The last test loads
 * the shipped design and battle mix as they are.
 */
using Brevark.Ravelund.Audio;
using Brevark.Ravelund.Scenes.Content;

namespace Ravelund.Game.Tests.Audio;

public sealed class SoundDesignTests
{
    private const string FileName = "content/assets/sounds.yaml";

    private static readonly Lazy<string> ShippedText = new(() => File.ReadAllText(ContentFolder.PathOf(SoundDesign.AssetPath)));

    // Each case breaks the shipped file in one place; the error names the file, the line holding `at`
    // in the broken text, and the reason.
    [Theory]
    [InlineData("  gift:\n    length: 1.3", "  gifft:\n    length: 1.3", "\nsounds:", "no sound for the event 'gift'")]
    [InlineData("  gift:\n    length: 1.3", "  gifft:\n    length: 1.3", "gifft:", "'gifft' is no event of the game")]
    [InlineData("{ voice: hum, notes:", "{ voice: humm, notes:", "humm", "no instrument named 'humm'")]
    [InlineData("notes: \"C6 .\" }", "notes: \"C6 Q2\" }", "Q2", "step 2: 'Q2' is not a note name")]
    [InlineData("  button:\n    length: 0.09", "  button:\n    length: 0.05", "\"C6 .\"", "the notes ring until 0.07 s, past the sound's length of 0.05 s")]
    [InlineData("C3 . . . . . . . C3 . C3 . . . . .\"", "C3 . . . . . . . C3 . C3 . . . . . .\"", "voice: kick", "17 steps do not repeat evenly into the loop's 64")]
    [InlineData("sustain: 0.4, release: 0.04", "sustain: 1.4, release: 0.04", "sustain: 1.4", "sustain is a level from 0 to 1")]
    [InlineData("wave: square, attack: 0.002", "wave: squar, attack: 0.002", "squar,", "'squar'")]
    [InlineData("sampleRate: 44100", "sampleRate: 100", "sampleRate: 100", "sampleRate must be 8000 to 96000")]
    public void ABrokenDesignIsRefusedWithItsFileLineAndReason(string find, string replace, string at, string reason)
    {
        // Without this check, a fragment no longer in the shipped file would leave the text
        // unbroken, and the case would fail later with a misleading message.
        Assert.Contains(find, ShippedText.Value, StringComparison.Ordinal);
        string broken = ShippedText.Value.Replace(find, replace, StringComparison.Ordinal);
        string marker = at.TrimStart('\n');
        // A leading newline in `at` pins the match to the start of a line, so "\nsounds:" cannot
        // match inside another word; the added 1 steps over that newline to the text itself.
        int index = at.StartsWith('\n') ? broken.IndexOf(at, StringComparison.Ordinal) + 1 : broken.IndexOf(at, StringComparison.Ordinal);
        int line = broken[..index].Count(c => c == '\n') + 1;
        Assert.StartsWith(marker, broken[index..], StringComparison.Ordinal);

        var error = Assert.Throws<ContentException>(() => ContentFile.Parse<SoundDesign>(broken, FileName));

        // Other errors may be reported beside the expected one, but reason, file and line must
        // agree on a single entry.
        Assert.Contains(error.Errors, e => e.Message.Contains(reason, StringComparison.Ordinal) && e.File == FileName && e.Line == line);
    }

    [Fact]
    public void TheShippedDesignAndMixRead()
    {
        var design = SoundDesign.Load();
        var mix = BattleSoundMix.Load();

        // Sorting both sides ignores the order in the file, while a missing or extra sound still
        // fails.
        Assert.Equal(GameSound.All.Order(StringComparer.Ordinal), design.Sounds.Keys.Order(StringComparer.Ordinal));
        Assert.InRange(mix.MarchInterval, 0.1f, 5f);
    }
}
