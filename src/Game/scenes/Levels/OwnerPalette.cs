using Brevark.Ravelund.Scenes.Content;
using Ravelund.Engine.Logging;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Storage;

namespace Brevark.Ravelund.Scenes.Levels;

/// <summary>Which colours the owners wear: each level's own, or the palette made for colour-blind players.</summary>
public enum OwnerPaletteKind
{
    Standard,
    ColorBlind,
}

/// <summary>
/// The owners' colours as the player chose them, kept in the preference store under "Palette" ("standard" or
/// "colorblind"). With the colour-blind palette, player n wears the palette's n-th colour
/// (content/assets/palettes.yaml) in every level; nobody keeps the level's neutral paint either way.
/// </summary>
public static class OwnerPalette
{
    public const string Key = "Palette";
    public const string StandardName = "standard";
    public const string ColorBlindName = "colorblind";

    private static PaletteAsset? asset;

    /// <summary>The stored choice; standard when none is stored, and when the stored one cannot be read (with a warning).</summary>
    public static OwnerPaletteKind Current
    {
        get
        {
            var store = Preferences.Current;
            if (!store.HasKey(Key))
            {
                return OwnerPaletteKind.Standard;
            }

            string text = store.GetString(Key);
            if (Parse(text) is { } kind)
            {
                return kind;
            }

            Log.Warning($"The stored palette '{text}' is not one of '{StandardName}' and '{ColorBlindName}'; the standard colours are used.");
            return OwnerPaletteKind.Standard;
        }

        set => Preferences.Current.SetString(Key, NameOf(value));
    }

    /// <summary>The colour-blind palette's colours, player 0 first, read once from content.</summary>
    public static IReadOnlyList<Color> ColorBlindColors => (asset ??= PaletteAsset.Load()).ColorBlind;

    public static string NameOf(OwnerPaletteKind kind) => kind == OwnerPaletteKind.ColorBlind ? ColorBlindName : StandardName;

    public static OwnerPaletteKind? Parse(string? text) => text switch
    {
        StandardName => OwnerPaletteKind.Standard,
        ColorBlindName => OwnerPaletteKind.ColorBlind,
        _ => null,
    };

    /// <summary>The colours of a level's player numbers 0 to its highest, as the current choice paints them.</summary>
    public static IReadOnlyList<Color> PlayerColors(LevelDefinition level)
    {
        ArgumentNullException.ThrowIfNull(level);
        int highest = level.Opponents.Count == 0 ? 0 : level.Opponents.Max(o => o.Number);
        var colors = new Color[highest + 1];
        for (int player = 0; player <= highest; player++)
        {
            bool plays = player == LevelDefinition.HumanNumber || level.Opponents.Any(o => o.Number == player);
            colors[player] = plays ? ColorOf(player, level.ColorOf(player)) : level.NeutralPaint;
        }

        return colors;
    }

    /// <summary>Player colours given in content (a level's, the menu's), repainted by the current choice.</summary>
    public static IReadOnlyList<Color> Repaint(IReadOnlyList<Color> given)
    {
        ArgumentNullException.ThrowIfNull(given);
        return [.. given.Select((color, player) => ColorOf(player, color))];
    }

    private static Color ColorOf(int player, Color given)
    {
        if (Current != OwnerPaletteKind.ColorBlind)
        {
            return given;
        }

        var palette = ColorBlindColors;
        return palette[player % palette.Count];
    }
}

/// <summary>The colour-blind palette as content/assets/palettes.yaml writes it.</summary>
public sealed record PaletteAsset(IReadOnlyList<Color> ColorBlind) : IContentChecked
{
    public const string AssetPath = "assets/palettes.yaml";

    public static PaletteAsset Load() => ContentFile.Load<PaletteAsset>(ContentFolder.PathOf(AssetPath));

    public void Check(ContentCheck check)
    {
        if (ColorBlind.Count != 6)
        {
            check.Error("colorBlind", $"colorBlind lists one colour for each of players 0 to 5 (six), not {ColorBlind.Count}");
        }
    }
}
