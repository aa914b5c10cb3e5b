namespace Ravelund.Engine.Rendering;

/// <summary>
/// Property ids from names: the same name gives the same id for the life of the process, so callers hash a
/// name once and keep the id.
/// </summary>
public static class ShaderProperty
{
    private static readonly Dictionary<string, int> Ids = new(StringComparer.Ordinal);
    private static readonly List<string> Names = [];
    private static readonly Lock Gate = new();

    /// <summary>The main colour of every material.</summary>
    public static readonly int Color = ToId("_Color");

    /// <summary>Light the surface gives off by itself, added after lighting.</summary>
    public static readonly int EmissionColor = ToId("_EmissionColor");

    /// <summary>The main texture, multiplied with the colour.</summary>
    public static readonly int MainTexture = ToId("_MainTex");

    public static int ToId(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        lock (Gate)
        {
            if (!Ids.TryGetValue(name, out int id))
            {
                id = Names.Count + 1;
                Names.Add(name);
                Ids.Add(name, id);
            }

            return id;
        }
    }

    public static string NameOf(int id)
    {
        lock (Gate)
        {
            return id >= 1 && id <= Names.Count ? Names[id - 1] : $"#{id}";
        }
    }
}
