/*
 * Walks a YAML tree by reflection and builds the object graph that a target type describes.
 * BindRoot starts the walk and Bind picks a branch by type; the list, dictionary, vector and
 * record binders call back into Bind for their children. A failure is added to the shared
 * ContentErrors and shows up as null, which may also be a legal empty value, so the error count is
 * what tells the two apart. Records that carry rules queue up in toCheck during the walk and are
 * checked after it. That queue is not cleared, so each tree needs a new instance.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Ravelund.Engine.Rendering;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Brevark.Ravelund.Scenes.Content;

/// <summary>
/// Turns a parsed YAML tree into definition records by their constructors. Every problem is collected
/// (the reader goes on to find more), and records are only checked when the whole file read cleanly.
/// </summary>
internal sealed class ContentBinder(ContentErrors errors)
{
    /// <summary>
    /// T.Parse is a static interface member, reachable only through a type parameter, so
    /// BindOwnScalar closes this generic method over a type known at run time. The lookup wants a
    /// private static method; changing ParseOwnScalar to public or instance would make it return
    /// null.
    /// </summary>
    private static readonly MethodInfo ParseOwnScalarMethod =
        typeof(ContentBinder).GetMethod(nameof(ParseOwnScalar), BindingFlags.NonPublic | BindingFlags.Static)!;

    private readonly NullabilityInfoContext nullability = new();
    /// <summary>
    /// Inner records come before the record that holds them, because a constructor runs only after
    /// its arguments are bound. The node lets a check turn key paths into lines.
    /// </summary>
    private readonly List<(IContentChecked Record, YamlNode Node)> toCheck = [];

    public object? BindRoot(YamlNode node, Type type)
    {
        var value = Bind(node, type, "file", nullable: false);
        // The count is tested once, before the loop, so a check that reports an error does not
        // keep the later checks from running.
        if (errors.Count == 0)
        {
            foreach (var (record, recordNode) in toCheck)
            {
                record.Check(new ContentCheck(recordNode, errors));
            }
        }

        // Can be non-null although errors were found, for example a list with one bad element, so
        // the caller has to look at the error count too.
        return value;
    }

    private object? Bind(YamlNode node, Type type, string key, bool nullable)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (IsNull(node))
        {
            if (nullable || underlying is not null)
            {
                return null;
            }

            // A bare "name:" for a required string ends here, while a quoted empty string is not
            // null and binds as empty text.
            return Fail(node, $"{key}: a value is required");
        }

        // From here on int? is handled as int, so the branches below need only the plain types.
        type = underlying ?? type;
        if (type == typeof(string))
        {
            return node is YamlScalarNode s ? s.Value ?? string.Empty : Fail(node, $"{key}: expected text");
        }

        if (type == typeof(int))
        {
            return Scalar(node, key, "a whole number", t =>
                int.TryParse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int v) ? v : null);
        }

        if (type == typeof(float))
        {
            // TryParse accepts "NaN" and turns "1e99" into infinity; the IsFinite test refuses
            // both. "1e3" is fine and gives 1000.
            return Scalar(node, key, "a number", t =>
                float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) ? v : null);
        }

        if (type == typeof(bool))
        {
            return Scalar(node, key, "true or false", t => t switch { "true" => true, "false" => false, _ => null });
        }

        if (type.IsEnum)
        {
            return BindEnum(node, type, key);
        }

        if (type == typeof(Vector2) || type == typeof(Vector3))
        {
            return BindVector(node, type, key);
        }

        if (type == typeof(Color))
        {
            return Scalar(node, key, "a colour like \"#3366cc\"", t => Color.TryParseHex(t, out var c) ? c : null);
        }

        // Must come before the record fallback, which would demand a set of keys from a type that
        // is written as text.
        if (IsOwnScalar(type))
        {
            return BindOwnScalar(node, type, key);
        }

        if (type.IsArray || IsGeneric(type, typeof(IReadOnlyList<>)))
        {
            return BindList(node, type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0], key);
        }

        if (IsGeneric(type, typeof(IReadOnlyDictionary<,>)) && type.GetGenericArguments()[0] == typeof(string))
        {
            return BindDictionary(node, type.GetGenericArguments()[1], key);
        }

        // Whatever matched no branch is taken for a record, so a member of an unsupported type
        // such as long is reported as "expected a set of keys" when the file gives a number.
        return BindRecord(node, type, key);
    }

    private object? BindRecord(YamlNode node, Type type, string key)
    {
        if (node is not YamlMappingNode map)
        {
            return Fail(node, $"{key}: expected a set of keys (like 'name: value' lines)");
        }

        // The longest public constructor wins, which for a positional record is normally the
        // primary one. Adding a longer one changes the keys the file must have.
        var constructor = type.GetConstructors()
            .OrderByDescending(c => c.GetParameters().Length)
            .FirstOrDefault() ?? throw new InvalidOperationException($"{type.Name} has no public constructor");
        var parameters = constructor.GetParameters();
        var byKey = parameters.ToDictionary(p => ContentNames.KeyOf(p.Name!), StringComparer.Ordinal);
        var given = new Dictionary<string, YamlNode>(StringComparer.Ordinal);
        // Remembered so that only errors from this record and its children stop it from being
        // built, not those found earlier in the file.
        int before = errors.Count;

        foreach (var pair in map.Children)
        {
            if (pair.Key is not YamlScalarNode keyNode || keyNode.Value is null)
            {
                Fail(pair.Key, "expected a plain key");
                continue;
            }

            string name = keyNode.Value;
            if (!byKey.ContainsKey(name))
            {
                Fail(keyNode, $"unknown key '{name}'{ContentNames.Suggestion(name, byKey.Keys)}");
                continue;
            }

            given[name] = pair.Value;
        }

        var arguments = new object?[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            var parameter = parameters[i];
            string name = ContentNames.KeyOf(parameter.Name!);
            bool nullable = IsNullable(parameter);
            if (given.TryGetValue(name, out var valueNode))
            {
                arguments[i] = Bind(valueNode, parameter.ParameterType, name, nullable);
            }
            else if (parameter.HasDefaultValue)
            {
                // Tested before nullability: with "int? x = 5", leaving the key out gives 5, while
                // writing "~" gives null.
                arguments[i] = parameter.DefaultValue;
            }
            else if (nullable)
            {
                arguments[i] = null;
            }
            else
            {
                Fail(map, $"missing key '{name}'");
            }
        }

        // A failed argument is null here, and Invoke would quietly turn that into 0 for an int,
        // giving a record that looks valid.
        if (errors.Count > before)
        {
            return null;
        }

        var record = constructor.Invoke(arguments);
        if (record is IContentChecked checkedRecord)
        {
            toCheck.Add((checkedRecord, map));
        }

        return record;
    }

    private object? BindList(YamlNode node, Type elementType, string key)
    {
        if (node is not YamlSequenceNode seq)
        {
            return Fail(node, $"{key}: expected a list");
        }

        var array = Array.CreateInstance(elementType, seq.Children.Count);
        // Only value types such as int? may have empty elements; a "~" in a list of strings is an
        // error even if the element type is annotated as nullable.
        bool elementNullable = Nullable.GetUnderlyingType(elementType) is not null;
        for (int i = 0; i < seq.Children.Count; i++)
        {
            // A failed element still takes its slot, so the indexes in later messages match the
            // file.
            array.SetValue(Bind(seq.Children[i], elementType, $"{key}[{i}]", elementNullable), i);
        }

        return array;
    }

    private object? BindDictionary(YamlNode node, Type valueType, string key)
    {
        if (node is not YamlMappingNode map)
        {
            return Fail(node, $"{key}: expected a set of named entries");
        }

        var dictionaryType = typeof(Dictionary<,>).MakeGenericType(typeof(string), valueType);
        // Built through the non-generic interface because the value type is known only at run
        // time. Names are case-sensitive: "Keep" and "keep" are two entries.
        var dictionary = (System.Collections.IDictionary)Activator.CreateInstance(dictionaryType, StringComparer.Ordinal)!;
        foreach (var pair in map.Children)
        {
            if (pair.Key is not YamlScalarNode keyNode || string.IsNullOrEmpty(keyNode.Value))
            {
                Fail(pair.Key, $"{key}: expected a plain name");
                continue;
            }

            dictionary[keyNode.Value] = Bind(pair.Value, valueType, $"{key}.{keyNode.Value}", nullable: false);
        }

        return dictionary;
    }

    /// <summary>
    /// Case is ignored, so "axe" matches a member Axe; the error lists the names as declared.
    /// </summary>
    private object? BindEnum(YamlNode node, Type type, string key)
    {
        string allowed = string.Join(", ", Enum.GetNames(type).Select(n => $"'{n}'"));
        return Scalar(node, key, $"one of {allowed}", t =>
            IsName(t) && Enum.TryParse(type, t, ignoreCase: true, out var v) ? v : null);
    }

    // A member's name, never its number ("3") or a list of names ("Axe, Bat"), which the parser would also take.
    private static bool IsName(string text) =>
        text.Length > 0 && (char.IsLetter(text[0]) || text[0] == '_') && text.All(c => char.IsLetterOrDigit(c) || c == '_');

    private object? BindVector(YamlNode node, Type type, string key)
    {
        int size = type == typeof(Vector2) ? 2 : 3;
        string shape = size == 2 ? "[x, y]" : "[x, y, z]";
        if (node is not YamlSequenceNode seq || seq.Children.Count != size)
        {
            return Fail(node, $"{key}: expected {size} numbers like {shape}");
        }

        var parts = new float[size];
        for (int i = 0; i < size; i++)
        {
            // The first bad number has already been reported and ends the vector, so [1, a, b]
            // yields one error, for 'a'.
            if (Bind(seq.Children[i], typeof(float), key, nullable: false) is not float f)
            {
                return null;
            }

            parts[i] = f;
        }

        return size == 2 ? new Vector2(parts[0], parts[1]) : new Vector3(parts[0], parts[1], parts[2]);
    }

    private object? BindOwnScalar(YamlNode node, Type type, string key)
    {
        if (node is not YamlScalarNode s)
        {
            return Fail(node, $"{key}: expected text");
        }

        // The text goes in untrimmed, with its quoting style and the error list, so the type's own
        // parser can judge and report it.
        var scalar = new ContentScalar(s.Value ?? string.Empty, key, ContentCheck.LineOf(s), s.Style, errors);
        return ParseOwnScalarMethod.MakeGenericMethod(type).Invoke(null, [scalar]);
    }

    private static T? ParseOwnScalar<T>(ContentScalar scalar)
        where T : class, IContentScalar<T> => T.Parse(scalar);

    /// <summary>
    /// A null from parse means the text was refused; false and 0 arrive boxed and so pass. Quoting
    /// is not looked at, so "5" in quotes is also a number.
    /// </summary>
    private object? Scalar(YamlNode node, string key, string expected, Func<string, object?> parse)
    {
        if (node is YamlScalarNode s && s.Value is { } text && parse(text.Trim()) is { } value)
        {
            return value;
        }

        string found = node is YamlScalarNode scalar ? $"'{scalar.Value}'" : node is YamlSequenceNode ? "a list" : "a set of keys";
        return Fail(node, $"{key}: expected {expected}, found {found}");
    }

    /// <summary>
    /// Returns null so that callers can report and leave in a single return statement.
    /// </summary>
    private object? Fail(YamlNode node, string message)
    {
        errors.Add(ContentCheck.LineOf(node), message);
        return null;
    }

    /// <summary>
    /// int? shows in the type itself, but string? only in the annotations read through the
    /// nullability context. A parameter compiled without annotations counts as required.
    /// </summary>
    private bool IsNullable(ParameterInfo parameter) =>
        Nullable.GetUnderlyingType(parameter.ParameterType) is not null
        || (!parameter.ParameterType.IsValueType && nullability.Create(parameter).WriteState == NullabilityState.Nullable);

    /// <summary>
    /// Quoted "null" or "~" stays text, and so does a plain NULL, since the match is
    /// case-sensitive.
    /// </summary>
    private static bool IsNull(YamlNode node) =>
        node is YamlScalarNode { Style: ScalarStyle.Plain or ScalarStyle.Any, Value: null or "" or "~" or "null" };

    private static bool IsGeneric(Type type, Type definition) => type.IsGenericType && type.GetGenericTypeDefinition() == definition;

    /// <summary>
    /// The interface must be closed over the type itself, as the constraint on ParseOwnScalar
    /// demands.
    /// </summary>
    private static bool IsOwnScalar(Type type) =>
        type.GetInterfaces().Any(i => IsGeneric(i, typeof(IContentScalar<>)) && i.GetGenericArguments()[0] == type);
}
