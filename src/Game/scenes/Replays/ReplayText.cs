/*
 * Turns a replay into lines of text and back. Write walks the replay once and emits the lines in a
 * fixed order. Parse checks the length and hands the text to a private Reader, which splits it
 * into lines, sends each by its first word to a check, and gathers the values in its fields until
 * Read builds the replay from them. Both sides spell the same words and formats, so a change to a
 * line in Write needs the matching change in ReadLine. Every failed check goes through Fault,
 * which adds the file name and the current line number.
 */
using System.Globalization;
using System.Text;
using Brevark.Ravelund.Abilities;
using Brevark.Ravelund.Scenes.Levels;
using Ravelund.Engine;

namespace Brevark.Ravelund.Scenes.Replays;

/// <summary>
/// The text form of a replay, one fact a line, meant to be read by a person:
/// <code>
/// Ravelund replay 1
/// level level_03 3
/// file content/levels/level_03.yaml 9f2c...
/// seed 1234
/// step 0.016666668
/// clock 12.5 12.5
/// progress loop 0 upgrades 1 1 1 abilities 0 0 false false
/// played 2026-12-25T05:30:12Z
/// order 612 640 0,2 3,1
/// press 700 4,4
/// release 705 -
/// ability 710 freeze
/// timescale 800 0
/// end 5400 winner 0
/// towers 0,2:0:12 4,0:1:5
/// </code>
/// Frames count from the battle's first frame. An order is a press of the mouse at its first frame on the
/// first cell and its release at its second frame on the second; other presses and releases stand alone
/// ("-" is beside the board, "finger N" a touch). Reading checks every line and refuses the whole file at
/// the first fault, naming its line.
/// </summary>
public static class ReplayText
{
    /// <summary>
    /// Parse compares the first line with this text exactly, without trimming, so changing it makes
    /// files already written unreadable.
    /// </summary>
    public const string Header = "Ravelund replay 1";

    /// <summary>The longest replay read; a battle of hours stays far below it.</summary>
    public const int MaxFileBytes = 2 * 1024 * 1024;

    /// <summary>The last frame a replay may name: ten hours of battle at the usual step.</summary>
    public const int MaxFrame = 10 * 3600 * 60;

    /// <summary>
    /// Upper bound shared by the level number, the loop count, the upgrade levels and the ability
    /// charges.
    /// </summary>
    private const int MaxValue = 1_000_000;

    /// <summary>
    /// Builds the whole text in memory. Numbers are written in the invariant culture and lines end
    /// in a bare line feed, so the same replay gives the same text on any machine.
    /// </summary>
    public static string Write(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        var text = new StringBuilder();
        text.Append(Header).Append('\n');
        Line(text, $"level {replay.Level} {replay.LevelNumber}");
        foreach (var file in replay.Files)
        {
            Line(text, $"file {file.File} {file.Sha256}");
        }

        Line(text, $"seed {replay.Seed}");
        // "R" writes enough digits to get the same float back; a rounded step would change the
        // length of every replayed frame.
        Line(text, $"step {replay.Step.ToString("R", CultureInfo.InvariantCulture)}");
        Line(text, $"clock {replay.Clock.Time.ToString("R", CultureInfo.InvariantCulture)} {replay.Clock.UnscaledTime.ToString("R", CultureInfo.InvariantCulture)}");
        var p = replay.Progress;
        Line(text, $"progress loop {p.LoopCount} upgrades {p.StartUnitCount} {p.ProduceSpeed} {p.UnitSpeed} abilities {p.FreezeCount} {p.CatapultCount} {Word(p.FreezeUnlocked)} {Word(p.CatapultUnlocked)}");
        // The time is moved to UTC before the literal Z is added, and fractions of a second are
        // dropped. The format holds no space, because the reader splits fields on spaces.
        Line(text, $"played {replay.Played.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture)}");
        foreach (var input in replay.Inputs)
        {
            switch (input)
            {
                case ReplayOrder o:
                    Line(text, $"order {o.PressFrame} {o.ReleaseFrame} {o.From} {o.To}");
                    break;
                case ReplayTap t:
                    // The mouse is the unmarked case: its tap ends after the cell, and the reader
                    // takes a three-field line as the mouse. A touch adds two fields, as in "press
                    // 700 4,4 finger 1".
                    var finger = t.Finger == ReplayTap.Mouse ? string.Empty : FormattableString.Invariant($" finger {t.Finger}");
                    Line(text, $"{(t.Down ? "press" : "release")} {t.Frame} {(t.Cell is { } cell ? cell.ToString() : "-")}{finger}");
                    break;
                case ReplayAbility a:
                    // The enum's name in lower case is the word in the file. ReadLine knows only
                    // "freeze" and "catapult", so renaming a member or adding one needs a change
                    // there too.
                    Line(text, $"ability {a.Frame} {a.Ability.ToString().ToLowerInvariant()}");
                    break;
                case ReplayTimeScale s:
                    Line(text, $"timescale {s.Frame} {s.Scale.ToString("R", CultureInfo.InvariantCulture)}");
                    break;
            }
        }

        // Replay.Left is a marker kept in the winner field, not a player number, so it is written
        // as a word and ReadEnd turns the word back into the marker.
        if (replay.Winner == Replay.Left)
        {
            Line(text, $"end {replay.EndFrame} left");
        }
        else
        {
            Line(text, $"end {replay.EndFrame} winner {replay.Winner}");
        }

        Line(text, $"towers {replay.Towers}");
        return text.ToString();
    }

    /// <summary>Reads a replay; <paramref name="file"/> is the name its errors give.</summary>
    /// <exception cref="ReplayException">Anything in the text is not a replay.</exception>
    public static Replay Parse(string text, string file)
    {
        // The length is checked before the text is split, so an overlong one is refused without
        // building its lines. It counts characters of the decoded string.
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length > MaxFileBytes)
        {
            throw new ReplayException($"{file}: the file is {text.Length} characters long; a replay is at most {MaxFileBytes / 1024 / 1024} MB");
        }

        return new Reader(text, file).Read();
    }

    /// <summary>
    /// Taking a FormattableString keeps the interpolated values unformatted until the invariant
    /// culture is applied here; a plain string parameter would already have been formatted in the
    /// current culture.
    /// </summary>
    private static void Line(StringBuilder text, FormattableString line) =>
        text.Append(line.ToString(CultureInfo.InvariantCulture)).Append('\n');

    private static string Word(bool value) => value ? "true" : "false";

    /// <summary>
    /// Holds the state of one pass over one text. The lists and lastFrame are never reset, so each
    /// parse needs a new Reader.
    /// </summary>
    private sealed class Reader(string text, string file)
    {
        private readonly List<ContentHash> files = [];
        private readonly List<ReplayInput> inputs = [];
        private int lineNumber;
        /// <summary>
        /// In the nullable fields null means that the line has not been seen, which serves both the
        /// check for a second line and the check for a missing one. levelNumber and winner need no
        /// null, since they are set together with level and endFrame.
        /// </summary>
        private string? level;
        private int levelNumber;
        private int? seed;
        private float? step;
        private ClockReading? clock;
        private ReplayProgress? progress;
        /// <summary>
        /// Optional: without a "played" line it stays at the default DateTime and no fault is
        /// raised.
        /// </summary>
        private DateTime played;
        private int? endFrame;
        private int winner;
        private string? towers;
        /// <summary>
        /// The highest frame accepted so far by Frame. The release frame of an order does not enter
        /// it.
        /// </summary>
        private int lastFrame;

        public Replay Read()
        {
            // Split returns at least one element, so lines[0] exists even for an empty text, which
            // then fails as not being a replay.
            var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
            if (lines[0] != Header)
            {
                throw new ReplayException($"{file}:1: this is not a replay (its first line must be \"{Header}\")");
            }

            for (int i = 1; i < lines.Length; i++)
            {
                lineNumber = i + 1;
                var line = lines[i].Trim();
                if (line.Length == 0 || line.StartsWith('#'))
                {
                    continue;
                }

                // Blank lines and # comments were skipped above, so they may still follow
                // "towers".
                if (towers is not null)
                {
                    throw Fault("nothing may follow the \"towers\" line");
                }

                ReadLine(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));
            }

            // Faults from here on concern the file as a whole and name its last line; a final line
            // feed counts as one more, empty line.
            lineNumber = lines.Length;
            // Frame has compared the end only with the press of an order. With "order 612 640" and
            // "end 630", 630 passes there but is refused here, being less than 640. If the "end"
            // line is missing, the comparison with null is false and the missing line is reported
            // below.
            if (endFrame < inputs.Select(LastFrameOf).DefaultIfEmpty(0).Max())
            {
                throw Fault($"the battle ends at frame {endFrame}, before its last input");
            }

            return new Replay(
                level ?? throw Fault("the \"level\" line is missing"),
                levelNumber,
                files.Count > 0 ? files : throw Fault("no \"file\" line names the level's content"),
                seed ?? throw Fault("the \"seed\" line is missing"),
                step ?? throw Fault("the \"step\" line is missing"),
                clock ?? throw Fault("the \"clock\" line is missing"),
                progress ?? throw Fault("the \"progress\" line is missing"),
                inputs,
                endFrame ?? throw Fault("the file is cut off: the \"end\" line is missing"),
                winner,
                towers ?? throw Fault("the file is cut off: the \"towers\" line is missing"),
                played);
        }

        private static int LastFrameOf(ReplayInput input) => input is ReplayOrder order ? order.ReleaseFrame : input.Frame;

        private void ReadLine(string[] f)
        {
            // This also refuses a second "end" line, which is why ReadEnd does not call Once.
            // Before the end, header lines and inputs may come in any order, as only the frames
            // are compared.
            if (endFrame is not null && f[0] != "towers")
            {
                throw Fault("only the \"towers\" line may follow the \"end\" line");
            }

            switch (f[0])
            {
                case "level":
                    Fields(f, 3, "level NAME NUMBER");
                    Once(level, "level");
                    level = AssetNames.IsValid(f[1]) ? f[1] : throw Fault($"'{f[1]}' is not a level name");
                    levelNumber = Number(f[2], 0, MaxValue, "the level number");
                    break;
                case "file":
                    Fields(f, 3, "file PATH SHA256");
                    files.Add(new ContentHash(ContentPath(f[1]), Sha256(f[2])));
                    break;
                case "seed":
                    Fields(f, 2, "seed NUMBER");
                    Once(seed, "seed");
                    seed = Number(f[1], int.MinValue, int.MaxValue, "the seed");
                    break;
                case "step":
                    Fields(f, 2, "step SECONDS");
                    Once(step, "step");
                    step = (float)Real(f[1], 1e-4, 1.0, "the frame step");
                    break;
                case "clock":
                    Fields(f, 3, "clock TIME REALTIME");
                    Once(clock, "clock");
                    clock = new ClockReading(Real(f[1], 0, 1e9, "the clock's time"), Real(f[2], 0, 1e9, "the clock's real time"));
                    break;
                case "progress":
                    ReadProgress(f);
                    break;
                case "played":
                    Fields(f, 2, "played DATE");
                    played = DateTime.TryParse(f[1], CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var when)
                        ? when
                        : throw Fault($"'{f[1]}' is not a date like 2026-12-25T05:30:12Z");
                    break;
                case "order":
                    Fields(f, 5, "order PRESS-FRAME RELEASE-FRAME FROM-CELL TO-CELL");
                    int press = Frame(f[1]);
                    // Read with Number, not Frame, so lastFrame stays at the press. After "order
                    // 612 640" a "press 620 4,4" is still accepted, since other input may come
                    // while the order is being drawn.
                    int release = Number(f[2], 0, MaxFrame, "a frame number");
                    if (release < press)
                    {
                        throw Fault($"the release (frame {release}) comes before the press (frame {press})");
                    }

                    inputs.Add(new ReplayOrder(press, release, Cell(f[3]), Cell(f[4])));
                    break;
                case "press" or "release":
                    if (f.Length != 3 && (f.Length != 5 || f[3] != "finger"))
                    {
                        throw Fault($"expected \"{f[0]} FRAME CELL\" or \"{f[0]} FRAME CELL finger N\" (CELL is - beside the board)");
                    }

                    inputs.Add(new ReplayTap(Frame(f[1]), f[2] == "-" ? null : Cell(f[2]), f[0] == "press", f.Length == 5 ? Number(f[4], 0, 99, "a finger number") : ReplayTap.Mouse));
                    break;
                case "ability":
                    Fields(f, 3, "ability FRAME freeze|catapult");
                    inputs.Add(new ReplayAbility(Frame(f[1]), f[2] switch
                    {
                        "freeze" => ActiveAbilityType.Freeze,
                        "catapult" => ActiveAbilityType.Catapult,
                        _ => throw Fault($"unknown ability '{f[2]}' (expected freeze or catapult)"),
                    }));
                    break;
                case "timescale":
                    Fields(f, 3, "timescale FRAME SCALE");
                    inputs.Add(new ReplayTimeScale(Frame(f[1]), (float)Real(f[2], 0, 100, "the time scale")));
                    break;
                case "end":
                    ReadEnd(f);
                    break;
                case "towers":
                    // Joins the fields with single spaces and does not check their form. A bare
                    // "towers" line gives an empty text, which is not null and so counts as seen.
                    towers = endFrame is null ? throw Fault("the \"towers\" line comes after the \"end\" line") : string.Join(' ', f[1..]);
                    break;
                default:
                    throw Fault($"unknown line '{f[0]}' (expected level, file, seed, step, clock, progress, played, order, press, release, ability, timescale, end or towers)");
            }
        }

        private void ReadProgress(string[] f)
        {
            // The count includes the line's own word and the three labels: 1 + 3 + 8 values = 12.
            // It must come first, as the lines below index up to f[11].
            Fields(f, 12, "progress loop N upgrades N N N abilities N N BOOL BOOL");
            Once(progress, "progress");
            if (f[1] != "loop" || f[3] != "upgrades" || f[7] != "abilities")
            {
                throw Fault("expected \"progress loop N upgrades N N N abilities N N BOOL BOOL\"");
            }

            progress = new ReplayProgress(
                Number(f[2], 0, MaxValue, "the loop count"),
                Number(f[4], 0, MaxValue, "an upgrade level"),
                Number(f[5], 0, MaxValue, "an upgrade level"),
                Number(f[6], 0, MaxValue, "an upgrade level"),
                Number(f[8], 0, MaxValue, "an ability's charges"),
                Number(f[9], 0, MaxValue, "an ability's charges"),
                Bool(f[10]),
                Bool(f[11]));
        }

        private void ReadEnd(string[] f)
        {
            if (f.Length == 3 && f[2] == "left")
            {
                endFrame = Frame(f[1]);
                winner = Replay.Left;
            }
            else if (f.Length == 4 && f[2] == "winner")
            {
                endFrame = Frame(f[1]);
                winner = Number(f[3], 0, 64, "the winner's player number");
            }
            else
            {
                throw Fault("expected \"end FRAME left\" or \"end FRAME winner PLAYER\"");
            }
        }

        /// <summary>
        /// Reads a frame and moves lastFrame up to it, so it must be called once per line, in file
        /// order. Equal frames pass: two inputs may share frame 700, but 699 after 700 is refused.
        /// </summary>
        private int Frame(string field)
        {
            int frame = Number(field, 0, MaxFrame, "a frame number");
            if (frame < lastFrame)
            {
                throw Fault($"frame {frame} comes after frame {lastFrame}: frames must not go back");
            }

            lastFrame = frame;
            return frame;
        }

        private CellAt Cell(string field)
        {
            var parts = field.Split(',');
            if (parts.Length != 2)
            {
                throw Fault($"'{field}' is not a cell like 3,1 (column, row)");
            }

            return new CellAt(
                Number(parts[0], 0, BoardMap.MaxColumns - 1, "a cell's column"),
                Number(parts[1], 0, BoardMap.MaxRows - 1, "a cell's row"));
        }

        /// <summary>
        /// Parses as long so that 3000000000 is reported as out of range rather than as no number.
        /// The cast is exact because min and max are ints.
        /// </summary>
        private int Number(string field, int min, int max, string what)
        {
            if (!long.TryParse(field, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long value))
            {
                throw Fault($"{what} '{field}' is not a whole number");
            }

            return value >= min && value <= max ? (int)value : throw Fault($"{what} {field} is out of range ({min} to {max})");
        }

        private double Real(string field, double min, double max, string what)
        {
            // NumberStyles.Float admits exponents, which "R" can write, such as 1E-05. It also
            // lets NaN and Infinity parse, hence the test for a finite value.
            if (!double.TryParse(field, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) || !double.IsFinite(value))
            {
                throw Fault($"{what} '{field}' is not a number");
            }

            return value >= min && value <= max ? value : throw Fault($"{what} {field} is out of range ({min} to {max})");
        }

        private bool Bool(string field) => field switch
        {
            "true" => true,
            "false" => false,
            _ => throw Fault($"'{field}' is not true or false"),
        };

        /// <summary>
        /// Two dots are refused anywhere in the path, not only as a folder:
        /// "content/levels/a..yaml" fails as well.
        /// </summary>
        private string ContentPath(string field) =>
            field.StartsWith("content/", StringComparison.Ordinal) && !field.Contains("..", StringComparison.Ordinal) && field.EndsWith(".yaml", StringComparison.Ordinal)
                ? field
                : throw Fault($"'{field}' is not a content file like content/levels/level_03.yaml");

        private string Sha256(string field) =>
            field.Length == 64 && field.All(char.IsAsciiHexDigitLower) ? field : throw Fault($"'{field}' is not a SHA-256 in lower-case hex");

        private void Fields(string[] f, int count, string shape)
        {
            if (f.Length != count)
            {
                throw Fault($"expected \"{shape}\"");
            }
        }

        /// <summary>
        /// A nullable value is boxed here, and one without a value boxes to null, so a seed of 0
        /// still counts as seen.
        /// </summary>
        private void Once(object? seen, string what)
        {
            if (seen is not null)
            {
                throw Fault($"a second \"{what}\" line");
            }
        }

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write "throw Fault(...)"
        /// inside ?? and ?: expressions. It reads lineNumber at the time of the call, so Read must
        /// set that before a line is checked.
        /// </summary>
        private ReplayException Fault(string message) => new($"{file}:{lineNumber}: {message}");
    }
}
