using System.Text.RegularExpressions;

namespace Brevark.Ravelund.Scenes.Levels;

/// <summary>
/// Names that stand for files (scenes, weight tables): lower-case letters, digits and '_' only, so a name
/// read from a file or the command line can never reach outside its content folder.
/// </summary>
public static partial class AssetNames
{
    public const string Rule = "use lower-case letters, digits and '_' only";

    public static bool IsValid(string name) => Pattern().IsMatch(name);

    // \z, not $: a '$' would also let a name end in a line break.
    [GeneratedRegex(@"^[a-z0-9_]+\z")]
    private static partial Regex Pattern();
}
