using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Brevark.Ravelund.Scenes.Content;

/// <summary>
/// Reads one content file into an immutable definition record, checked, or fails with every problem
/// found, each as "content/levels/level_03.yaml:14: unknown key 'garison'". Never a half-read result.
///
/// Use, for any asset:
///   1. Write the definition as a positional record; each constructor parameter is one key, spelled in
///      lower camel case ("HpCapacity" is written "hpCapacity"). Supported member types: int, float, bool,
///      string, enums (by name), Vector2/Vector3 ([x, y]), Color ("#rrggbb"), IReadOnlyList&lt;T&gt; / T[],
///      IReadOnlyDictionary&lt;string, T&gt;, nested records, and types that parse their own text
///      (<see cref="IContentScalar{TSelf}"/>).
///   2. A parameter with a default value may be left out of the file; a nullable one may be left out or
///      written "~"; every other key is required. Unknown keys and wrong types are errors.
///   3. Rules beyond types go in <see cref="IContentChecked.Check"/>, reported at the line of a key.
///   4. Load it: <c>var tuning = ContentFile.Load&lt;SoldierTuning&gt;(ContentFolder.PathOf("assets/soldiers.yaml"));</c>
///      Rules that need other files (a name that must exist elsewhere) go in the optional check callback.
///   5. Catch <see cref="ContentException"/> where the game can report it; its message lists every error.
/// </summary>
public static class ContentFile
{
    /// <summary>The largest content file read; the largest level is a few kilobytes.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    public static T Load<T>(string path, Action<T, ContentCheck>? check = null)
        where T : class
    {
        string display = ContentFolder.DisplayName(path);
        string text;
        try
        {
            long size = new FileInfo(path).Length;
            if (size > MaxFileBytes)
            {
                throw new ContentException([new ContentError(display, 0, TooLarge(size, "bytes"))]);
            }

            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException([new ContentError(display, 0, $"cannot read the file: {e.Message}")]);
        }

        return Parse(text, display, check);
    }

    /// <summary>Reads content from text; <paramref name="displayName"/> is the file name used in errors.</summary>
    public static T Parse<T>(string text, string displayName, Action<T, ContentCheck>? check = null)
        where T : class
    {
        var errors = new ContentErrors(displayName);
        if (text.Length > MaxFileBytes)
        {
            throw new ContentException([new ContentError(displayName, 0, TooLarge(text.Length, "characters"))]);
        }

        var root = ReadTree(text, errors);
        T? result = null;
        if (root is not null)
        {
            result = new ContentBinder(errors).BindRoot(root, typeof(T)) as T;
            if (result is not null && errors.Count == 0 && check is not null)
            {
                check(result, new ContentCheck(root, errors));
            }
        }

        if (errors.Count > 0 || result is null)
        {
            throw new ContentException(errors.Count > 0 ? errors.All : [new ContentError(displayName, 1, "nothing could be read")]);
        }

        return result;
    }

    private static YamlNode? ReadTree(string text, ContentErrors errors)
    {
        var stream = new YamlStream();
        var parser = new GuardedParser(new Parser(new StringReader(text)));
        try
        {
            stream.Load(parser);
        }
        catch (YamlException e)
        {
            errors.Add((int)e.Start.Line, $"not readable: {ReadableYamlMessage(e)}");
            return null;
        }
        catch (InvalidOperationException)
        {
            // The scanner gives up without a position on some unclosed values; the last event read is close.
            int line = parser.Current is { } last ? (int)last.End.Line : 1;
            errors.Add(line, "not readable: an unclosed '[', '{' or quote?");
            return null;
        }

        switch (stream.Documents.Count)
        {
            case 0:
                errors.Add(1, "the file is empty");
                return null;
            case > 1:
                errors.Add((int)stream.Documents[1].RootNode.Start.Line, "only one document per file ('---' starts a second)");
                return null;
            default:
                return stream.Documents[0].RootNode;
        }
    }

    private static string TooLarge(long size, string unit) =>
        $"the file is {size} {unit} long; a content file may be at most {MaxFileBytes / 1024 / 1024} MB";

    // The parser's message starts with its own "(Line: 3, Col: 1, Idx: 20) - (...): " position; we print ours.
    private static string ReadableYamlMessage(YamlException e)
    {
        var inner = e.InnerException is YamlException deeper ? deeper : e;
        string message = inner.Message;
        int cut = message.IndexOf("): ", StringComparison.Ordinal);
        return cut >= 0 && message.StartsWith('(') ? message[(cut + 3)..] : message;
    }
}
