/*
 * Holds the settings of the battle's play controls, which Load reads from a YAML asset, and the
 * rules those settings must meet. ControlsTuning.Check tests the speeds, the notice time and the
 * help list, and hands the same ContentCheck to ControlTexts.Check for the wording. Texts with a
 * number are tried out there with a sample value, because With later formats them with no guard of
 * its own.
 */
using System.Globalization;
using Brevark.Ravelund.Scenes.Content;

namespace Brevark.Ravelund.Controls;

/// <summary>The battle's play controls (content/assets/controls.yaml): the game speeds, the notice time, the texts and the keys overlay.</summary>
public sealed record ControlsTuning(IReadOnlyList<float> Speeds, float NoticeSeconds, ControlTexts Texts, IReadOnlyList<HelpLine> Help) : IContentChecked
{
    public const string AssetPath = "assets/controls.yaml";

    /// <summary>Keys 1 to 9 pick a speed, so there are at most nine.</summary>
    public const int MostSpeeds = 9;

    /// <summary>Faster than this, a battle is over before it can be followed.</summary>
    public const float FastestSpeed = 8f;

    /// <summary>
    /// A null path falls back to AssetPath inside the content folder.
    /// </summary>
    public static ControlsTuning Load(string? path = null) =>
        ContentFile.Load<ControlsTuning>(path ?? ContentFolder.PathOf(AssetPath));

    public void Check(ContentCheck check)
    {
        if (Speeds.Count is 0 or > MostSpeeds)
        {
            check.Error("speeds", $"speeds lists 1 to {MostSpeeds} game speeds, one for each of the keys 1 to {MostSpeeds}");
        }

        // An empty list skips this loop; the count test above and the search for 1 below both
        // catch it.
        for (int i = 0; i < Speeds.Count; i++)
        {
            // Written as a negated range so that NaN, which fails both comparisons, is reported
            // too.
            if (!(Speeds[i] > 0f && Speeds[i] <= FastestSpeed))
            {
                check.Error("speeds", $"speed {Speeds[i].ToString(CultureInfo.InvariantCulture)} must be above 0 and at most {FastestSpeed:0}");
            }
            else if (i > 0 && Speeds[i] <= Speeds[i - 1])
            {
                // Equal neighbours count as out of order: 1, 2, 2 is reported at the third entry.
                // Only a speed within range gets this far.
                check.Error("speeds", "speeds run from the slowest to the fastest, each once");
            }
        }

        // The match is exact, so 0.99 does not stand in for 1.
        if (!Speeds.Contains(1f))
        {
            check.Error("speeds", "speeds must hold 1, the speed a battle starts at until the player picks another");
        }

        if (!(NoticeSeconds is > 0f and <= 30f))
        {
            check.Error("noticeSeconds", "noticeSeconds must be above 0 and at most 30");
        }

        Texts.Check(check);
        if (Help.Count == 0)
        {
            check.Error("help", "help lists the keys shown on the keys overlay and cannot be empty");
        }
    }
}

/// <summary>The words of the play controls; those with {0} take a number there.</summary>
public sealed record ControlTexts(
    string Paused,
    string Resume,
    string Restart,
    string Menu,
    string Speed,
    string Arrival,
    string Captures,
    string Reinforces,
    string FallsShort,
    string Ties,
    string Dropped,
    string CannotGive,
    string HelpTitle,
    string HelpHint)
{
    public void Check(ContentCheck check)
    {
        // These need only be non-blank; a number's place is not asked of them.
        foreach (var (key, text) in new[] { ("paused", Paused), ("resume", Resume), ("restart", Restart), ("menu", Menu), ("ties", Ties), ("helpTitle", HelpTitle) })
        {
            if (string.IsNullOrWhiteSpace(text))
            {
                check.Error($"texts.{key}", $"texts.{key} is shown to the player and cannot be empty");
            }
        }

        // ForecastBook.Describe passes several of these through With, where a malformed one would
        // throw while a forecast is being shown.
        foreach (var (key, text) in new[] { ("speed", Speed), ("arrival", Arrival), ("captures", Captures), ("reinforces", Reinforces), ("fallsShort", FallsShort), ("dropped", Dropped), ("cannotGive", CannotGive) })
        {
            if (!TakesOneNumber(text))
            {
                check.Error($"texts.{key}", $"texts.{key} must show its number with {{0}} and have no other {{ or }}");
            }
        }
    }

    /// <summary>The text with its number in place.</summary>
    public static string With(string text, string number) => string.Format(CultureInfo.InvariantCulture, text, number);

    /// <summary>
    /// The plain {0} must be present, so {0:00} alone is refused.
    /// </summary>
    private static bool TakesOneNumber(string text)
    {
        if (!text.Contains("{0}", StringComparison.Ordinal))
        {
            return false;
        }

        try
        {
            // The trial format throws on a lone brace or on {1}, as only one argument is given.
            // The second test catches what formatting accepts: {{0}} would print {0} instead of
            // the number, and removing {0} from it leaves {}, which still holds a brace.
            return string.Format(CultureInfo.InvariantCulture, text, "7").Length > 0 && !text.Replace("{0}", string.Empty, StringComparison.Ordinal).Contains('{', StringComparison.Ordinal);
        }
        catch (FormatException)
        {
            return false;
        }
    }
}

/// <summary>One line of the keys overlay: the keys, and what they do.</summary>
public sealed record HelpLine(string Keys, string Does);
