using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace Brevark.Ravelund.Scenes.Content;

/// <summary>
/// Hands the parser's events on while keeping to what content files need. The tree builder goes one call
/// deeper per nested list or set of keys, so a file nested thousands deep would overflow the stack (which
/// nothing can catch); and an alias ("*name") makes one written value count many times, so a short file
/// could stand for billions of values. Both stop here, at their line, before the tree is built.
/// </summary>
internal sealed class GuardedParser(IParser inner) : IParser
{
    /// <summary>The deepest nesting of lists and sets of keys a content file may use (a level uses four).</summary>
    public const int MaxDepth = 16;

    private int depth;

    public ParsingEvent? Current => inner.Current;

    public bool MoveNext()
    {
        if (!inner.MoveNext())
        {
            return false;
        }

        switch (inner.Current)
        {
            case MappingStart or SequenceStart:
                if (++depth > MaxDepth)
                {
                    throw new YamlException(inner.Current.Start, inner.Current.End, $"lists and sets of keys are nested more than {MaxDepth} deep");
                }

                break;
            case MappingEnd or SequenceEnd:
                depth--;
                break;
            case AnchorAlias alias:
                throw new YamlException(alias.Start, alias.End, $"'*{alias.Value}' repeats a value written elsewhere; content files write every value out");
        }

        return true;
    }
}
