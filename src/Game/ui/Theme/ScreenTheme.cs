using Brevark.Ravelund.Scenes.Content;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Tweens;

namespace Brevark.Ravelund.UI.Theme;

/// <summary>The screens' words, colours and timings (content/assets/screens.yaml), read when a scene is built.</summary>
public sealed record ScreenTheme(ThemeColors Colors, ThemeTexts Texts, CurtainTiming Curtain, EndScreenTiming Win, EndScreenTiming Lose, EndScreenTiming Gift)
{
    public const string AssetPath = "assets/screens.yaml";

    public static ScreenTheme Load() => ContentFile.Load<ScreenTheme>(ContentFolder.PathOf(AssetPath));
}

public sealed record ThemeColors(
    Color Curtain,
    Color Dim,
    Color Panel,
    Color Text,
    Color MutedText,
    Color Primary,
    Color Secondary,
    Color Disabled,
    Color Gold,
    Color Rays,
    Color NeutralBar);

public sealed record ThemeTexts(
    string Title,
    string Loading,
    string Play,
    string Shop,
    string Victory,
    string Defeat,
    string Claim,
    string NoThanks,
    string Continue,
    string Restart,
    string Back,
    string GiftTitle,
    string ShopTitle,
    string SkippedLevels,
    string DamagedProgress,
    string Ok,
    string PaletteStandard,
    string PaletteColorBlind,
    string Music,
    string Effects,
    string Mute,
    string Unmute,
    string ReplayTitle) : IContentChecked
{
    /// <summary>Where the level's own title goes in <see cref="ReplayTitle"/>.</summary>
    public const string LevelSlot = "{level}";

    /// <summary>A replay's title: the level's title, as the battle shows it, said to be a replay.</summary>
    public string ReplayTitleOf(string levelTitle) => ReplayTitle.Replace(LevelSlot, levelTitle, StringComparison.Ordinal);

    public void Check(ContentCheck check)
    {
        if (ReplayTitle is null || !ReplayTitle.Contains(LevelSlot, StringComparison.Ordinal))
        {
            check.Error("replayTitle", $"'replayTitle' names the level watched: put {LevelSlot} where the level's title goes");
        }

        foreach (var (key, text) in new[] { ("title", Title), ("play", Play), ("shop", Shop), ("victory", Victory), ("defeat", Defeat), ("claim", Claim), ("noThanks", NoThanks), ("continue", Continue), ("paletteStandard", PaletteStandard), ("paletteColorBlind", PaletteColorBlind), ("music", Music), ("effects", Effects), ("mute", Mute), ("unmute", Unmute) })
        {
            if (string.IsNullOrWhiteSpace(text))
            {
                check.Error(key, $"'{key}' is a word on a button or a title and cannot be empty");
            }
        }
    }
}

/// <summary>How long the loading curtain takes to close and to open, in seconds.</summary>
public sealed record CurtainTiming(float CloseDuration, float OpenDuration) : IContentChecked
{
    public void Check(ContentCheck check)
    {
        if (CloseDuration <= 0f || OpenDuration <= 0f)
        {
            check.Error(CloseDuration <= 0f ? "closeDuration" : "openDuration", "the curtain needs a duration above 0 seconds");
        }
    }
}

/// <summary>
/// The entry sequence of a result screen: the background fades to <see cref="BackgroundFade"/>, the parts
/// scale in over <see cref="ScaleDuration"/>, the reward counts up over <see cref="CountDuration"/>, then after
/// <see cref="FadeDelay"/> the cancel text fades to <see cref="TargetFade"/>; the claim button bounces for ever.
/// </summary>
public sealed record EndScreenTiming(
    float BackgroundFade,
    float BackgroundDuration,
    float ScaleDuration,
    Ease ScaleEase,
    float CountDuration,
    float FadeDelay,
    float TargetFade,
    float FadeDuration,
    float BounceScale,
    float BounceDuration,
    float RaysSpeed = 0f) : IContentChecked
{
    public void Check(ContentCheck check)
    {
        foreach (var (key, value) in new[] { ("backgroundDuration", BackgroundDuration), ("scaleDuration", ScaleDuration), ("countDuration", CountDuration), ("fadeDelay", FadeDelay), ("fadeDuration", FadeDuration), ("bounceDuration", BounceDuration) })
        {
            if (value < 0f)
            {
                check.Error(key, $"'{key}' is a time in seconds and cannot be negative");
            }
        }

        foreach (var (key, value) in new[] { ("backgroundFade", BackgroundFade), ("targetFade", TargetFade) })
        {
            if (value is < 0f or > 1f)
            {
                check.Error(key, $"'{key}' is an opacity from 0 to 1");
            }
        }

        if (BounceScale <= 0f)
        {
            check.Error("bounceScale", "'bounceScale' must be above 0");
        }
    }
}
