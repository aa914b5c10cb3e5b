using System.Globalization;
using YamlDotNet.RepresentationModel;

namespace Brevark.Ravelund.Scenes.Content;

/// <summary>
/// Handed to <see cref="IContentChecked.Check"/>: reports rule violations at the line of a key of the record
/// being checked. Key paths are the file's own keys: "players", "players[1].weights", "towerTypes.keep".
/// </summary>
public sealed class ContentCheck
{
    private readonly YamlNode node;
    private readonly ContentErrors errors;

    internal ContentCheck(YamlNode node, ContentErrors errors)
    {
        this.node = node;
        this.errors = errors;
    }

    public string File => errors.File;

    /// <summary>True once any problem was found in the file (by the reader or a check).</summary>
    public bool HasErrors => errors.Count > 0;

    /// <summary>Reports a problem at the start of the record.</summary>
    public void Error(string message) => errors.Add(LineOf(node), message);

    /// <summary>Reports a problem at the line of the key path (or of the record when the path is not in the file).</summary>
    public void Error(string keyPath, string message) => errors.Add(LineOf(keyPath), message);

    public void ErrorAtLine(int line, string message) => errors.Add(line, message);

    public int LineOf(string keyPath)
    {
        var current = node;
        var lineNode = node;
        foreach (var step in Steps(keyPath))
        {
            (YamlNode? key, YamlNode? value) next = step switch
            {
                string key when current is YamlMappingNode map => FindPair(map, key),
                int index when current is YamlSequenceNode seq && index >= 0 && index < seq.Children.Count =>
                    (null, seq.Children[index]),
                _ => (null, null),
            };
            if (next.value is null)
            {
                break;
            }

            current = next.value;

            // A nested block under a key starts on the next line; the key's own line reads better.
            lineNode = next.key is not null && next.value is not YamlScalarNode ? next.key : next.value;
        }

        return LineOf(lineNode);
    }

    internal static int LineOf(YamlNode node) => (int)node.Start.Line;

    private static (YamlNode? Key, YamlNode? Value) FindPair(YamlMappingNode map, string key)
    {
        foreach (var pair in map.Children)
        {
            if (pair.Key is YamlScalarNode scalar && scalar.Value == key)
            {
                return (pair.Key, pair.Value);
            }
        }

        return (null, null);
    }

    private static IEnumerable<object> Steps(string keyPath)
    {
        foreach (var part in keyPath.Split('.', StringSplitOptions.RemoveEmptyEntries))
        {
            int bracket = part.IndexOf('[', StringComparison.Ordinal);
            yield return bracket < 0 ? part : part[..bracket];
            while (bracket >= 0)
            {
                int close = part.IndexOf(']', bracket);
                if (close < 0)
                {
                    yield break;
                }

                yield return int.Parse(part[(bracket + 1)..close], CultureInfo.InvariantCulture);
                bracket = part.IndexOf('[', close);
            }
        }
    }
}
