/*
 * Covers the ability timings from two sides. The shipped settings are loaded through
 * AbilityTuning.Load and must hold positive times. A small valid document is then broken one line
 * at a time and parsed, and the ContentException must name the file, the line and the reason.
 */
using Brevark.Ravelund.Abilities;
using Brevark.Ravelund.Scenes.Content;

namespace Ravelund.Game.Tests.Abilities;

/// <summary>The abilities' timings as content: the shipped file loads, a broken one names its line.</summary>
public sealed class AbilityContentTests
{
    private const string Good = """
        freeze:
          caption: "Freeze"
          aimHint: "Tap a tower to freeze it"
          cooldown: 12
          duration: 5
        catapult:
          caption: "Catapult"
          aimHint: "Tap a tower to empty it"
          cooldown: 15
          flightTime: 0.45
        """;

    [Fact]
    public void TheShippedTimingsLoad()
    {
        var tuning = AbilityTuning.Load();

        Assert.True(tuning.Freeze.Duration > 0f && tuning.Freeze.Cooldown > 0f && tuning.Catapult.Cooldown > 0f);
    }

    [Theory]
    [InlineData("  cooldown: 12", "  cooldown: 0", "abilities.yaml:4: freeze.cooldown must be above 0 and at most 600 seconds")]
    [InlineData("  duration: 5", "  duration: -1", "abilities.yaml:5: freeze.duration must be above 0")]
    [InlineData("  flightTime: 0.45", "  flightTime: 9", "abilities.yaml:10: catapult.flightTime must be from 0.1 to 3 seconds")]
    [InlineData("  cooldown: 15", "  cooldown: soon", "abilities.yaml:9: cooldown: expected a number, found 'soon'")]
    public void ABrokenTimingIsRefusedWithItsLine(string find, string replace, string expected)
    {
        string broken = Good.Replace(find, replace, StringComparison.Ordinal);
        // Replace returns the text unchanged when nothing matches, so a case that no longer fits
        // Good stops here.
        Assert.NotEqual(Good, broken);

        var error = Assert.Throws<ContentException>(() => ContentFile.Parse<AbilityTuning>(broken, "content/assets/abilities.yaml"));

        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }
}
