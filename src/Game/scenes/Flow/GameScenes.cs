using Brevark.Ravelund.Controls;
using Brevark.Ravelund.Korvath.Setup;
using Brevark.Ravelund.LevelsDistribution.Data;
using Brevark.Ravelund.Scenes.Battle;
using Brevark.Ravelund.Scenes.Levels;
using Brevark.Ravelund.Scenes.Menu;
using Brevark.Ravelund.Scenes.Replays;
using Brevark.Ravelund.Scenes.Tutorial;
using Brevark.Ravelund.UI.Theme;
using Ravelund.Engine;
using Ravelund.Engine.Random;
using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.Scenes.Flow;

/// <summary>
/// Everything the game's scenes are built from, read and checked once at start, and the registration of
/// those scenes by name: the start-up scene, the main menu, the tutorial and every playable level.
/// </summary>
public sealed record GameScenes(
    CheckedSequence Sequence,
    MainMenuDefinition Menu,
    BattleTuning Tuning,
    ScreenTheme Theme,
    GiftTable? Gifts = null,
    TutorialDefinition? Tutorial = null,
    ControlsTuning? Controls = null)
{
    /// <summary>Reads every asset the scenes need; a broken one throws its errors with file and line.</summary>
    public static GameScenes Load(string? root = null)
    {
        var sequence = CheckedSequence.Load(root);
        return new(sequence, MainMenuDefinition.Load(root), BattleTuning.Load(), ScreenTheme.Load(), GiftTable.Load(), TutorialScriptOf(sequence), ControlsTuning.Load());
    }

    /// <summary>True for the scenes this registers besides the start-up scene: the main menu, the tutorial and the playable levels.</summary>
    public bool IsSequenceScene(string name) =>
        name == Sequence.MainMenu.name || Sequence.Battles.Any(b => b.Level.Scene == name);

    /// <summary>
    /// Registers the scenes. <paramref name="seed"/>, when given, seeds every random draw each time a level
    /// loads, so each replay plays out the same way; <paramref name="openInstead"/> is a scene of the sequence
    /// the start-up scene opens in place of its own choice.
    /// </summary>
    /// <param name="replays">Where each battle of the sequence is kept as a replay; none keeps none.</param>
    public void RegisterAll(SceneManager scenes, int? seed = null, string? openInstead = null, ReplayArchive? replays = null) =>
        RegisterAll(scenes, seed, openInstead, ownLevel: null, replays);

    /// <summary>
    /// Registers the scenes and a level of the player's own, which the start-up scene opens: it is played
    /// outside the sequence, again and again until the player leaves for the main menu, and pays no coins.
    /// </summary>
    public void RegisterWithOwnLevel(SceneManager scenes, LevelBundle ownLevel, int? seed = null, ReplayArchive? replays = null)
    {
        ArgumentNullException.ThrowIfNull(ownLevel);
        RegisterAll(scenes, seed, openInstead: null, ownLevel, replays);
    }

    /// <summary>Registers the scene that plays <paramref name="session"/>'s replay, on its level's scene as it is played.</summary>
    public void RegisterReplay(SceneManager scenes, ReplaySession session)
    {
        ArgumentNullException.ThrowIfNull(session);
        ReplayScene.Register(scenes, session, () => BuildBattle(session.Bundle, isOwn: false, gifts: Gifts), Theme, Tuning.View ?? BattleViewTuning.Load());
    }

    /// <summary>The scene names a level of the player's own may not take.</summary>
    public IReadOnlyCollection<string> SceneNames() =>
        [StartupScene.Name, Sequence.MainMenu.name, .. Sequence.Order, .. Sequence.Battles.Select(b => b.Level.Scene)];

    private void RegisterAll(SceneManager scenes, int? seed, string? openInstead, LevelBundle? ownLevel, ReplayArchive? replays)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        var own = ownLevel is null ? null : new LevelData(ownLevel.Level.Number, ownLevel.Level.Scene);
        scenes.Register(StartupScene.Name, _ => StartupScene.Build(Sequence, Theme, openInstead, own));
        scenes.Register(Sequence.MainMenu.name, _ => MainMenuScene.Build(Menu, Tuning, Theme));
        var battles = ownLevel is null ? Sequence.Battles : Sequence.Battles.Append(ownLevel);
        foreach (var bundle in battles)
        {
            bool isOwn = ReferenceEquals(bundle, ownLevel);
            scenes.Register(bundle.Level.Scene, _ =>
            {
                // Every battle gets a seed of its own, written into its replay. A level of the player's own
                // lies outside the content folder, so no replay could find it again: it keeps none.
                int battleSeed = seed ?? Random.Shared.Next();
                GameRandom.Seed(battleSeed);
                var battle = BuildBattle(bundle, isOwn, isOwn ? null : Gifts);
                var recorder = BattleRecorder.Attach(battle, battleSeed, World.Current!.Pacer.Step, isOwn ? null : replays, BattleStoryPicture.Write);
                BattleStoryPanel.Attach(recorder, battle.Grid);
                if (Controls is not null && !IsTutorial(bundle, isOwn))
                {
                    ControlsInstaller.Install(battle, Controls, Theme, Tuning.Soldier);
                }
            });
        }
    }

    // The tutorial's level is played with its script; every other one as it is.
    private LevelBattle BuildBattle(LevelBundle bundle, bool isOwn, GiftTable? gifts) =>
        IsTutorial(bundle, isOwn) && Tutorial is { } script
            ? TutorialScene.Build(bundle, Tuning, Theme, script, gifts)
            : PlayedLevelScene.Build(bundle, Tuning, Theme, paysCoins: !isOwn, gifts: gifts);

    // The tutorial's script leads the player by the hand on its own time: it has no pause and speed of its own.
    private bool IsTutorial(LevelBundle bundle, bool isOwn) => !isOwn && Tutorial is { } script && bundle.Level.Scene == script.Level;

    // A tutorial level that could not be read is left out, the first level standing in for it (with its
    // own number): that one is played without the script.
    private static TutorialDefinition? TutorialScriptOf(CheckedSequence sequence)
    {
        var tutorial = sequence.Sequence.tutorialLevel;
        return tutorial.number == 0 && sequence.Battles.FirstOrDefault(b => b.Level.Scene == tutorial.name) is { } bundle
            ? TutorialDefinition.Load(bundle.Level)
            : null;
    }
}
