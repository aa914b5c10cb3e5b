namespace Brevark.Ravelund.Audio;

/// <summary>
/// The events a player hears, each the name of its sound in content/assets/sounds.yaml (and of its file
/// in a sound dump). Play one with <see cref="GameSounds.Play"/>; battle events go through
/// <see cref="GameSounds.PlayInBattle"/> so that they follow the game's speed.
/// </summary>
public static class GameSound
{
    public const string TowerSend = "tower_send";
    public const string March = "march";
    public const string Fight = "fight";
    public const string Capture = "capture";
    public const string TowerLost = "tower_lost";
    public const string Win = "win";
    public const string Loss = "loss";
    public const string Button = "button";
    public const string ButtonRefused = "button_refused";
    public const string Upgrade = "upgrade";
    public const string AbilityAim = "ability_aim";
    public const string AbilityLandFreeze = "ability_land_freeze";
    public const string AbilityLandCatapult = "ability_land_catapult";
    public const string Gift = "gift";

    public static IReadOnlyList<string> All { get; } =
    [
        TowerSend, March, Fight, Capture, TowerLost, Win, Loss, Button, ButtonRefused, Upgrade,
        AbilityAim, AbilityLandFreeze, AbilityLandCatapult, Gift,
    ];
}

/// <summary>The music loops: a calm one for the menu, a livelier one in battle.</summary>
public static class GameMusic
{
    public const string Menu = "menu";
    public const string Battle = "battle";

    /// <summary>Sound bank names carry this before the piece's name, apart from the events' sounds.</summary>
    public const string BankPrefix = "music_";

    public static IReadOnlyList<string> All { get; } = [Menu, Battle];

    public static string BankName(string piece) => BankPrefix + piece;
}
