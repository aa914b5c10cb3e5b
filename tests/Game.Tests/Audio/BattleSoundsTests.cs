/*
 * Runs short battles on a three-cell row and checks which sounds are played, in what order, at
 * what volume and pitch. Hear installs a recording mixer and the battle sounds on a board before
 * it starts; the test then sends troops, runs the board until something is settled, and reads what
 * the mixer recorded. Collapsed shortens repeated footsteps so that the order of events can be
 * compared as a list.
 */
using Brevark.Ravelund.Audio;
using Brevark.Ravelund.Korvath;
using Ravelund.Engine.Audio;
using Ravelund.Game.Tests.Battle;

namespace Ravelund.Game.Tests.Audio;

/// <summary>Scripted battles on a small board, heard through a recording mixer in place of the device.</summary>
public sealed class BattleSoundsTests
{
    private static readonly BattleSoundMix Mix = BattleSoundMix.Load();

    [Fact]
    public void ThePlayersOwnCampaignSoundsInOrderFromTheSendToTheWin()
    {
        // Player 0's tower, a neutral cell, an opponent's tower; opponents start with one soldier.
        using var board = BattleBoard.Row(0, -1, 1);
        board.AddOpponent(1);
        var home = board.AddTower(0, 0, 0, 9);
        var enemy = board.AddTower(2, 0, 1, 1);
        var (mixer, _) = Hear(board);
        board.Start();
        var field = board.Cell(1);
        // Set after the start, and kept low so that the troop takes the cell and still has the
        // strength for the tower.
        field.Health = 2;

        var troop = board.Send(home, field);
        // The troop must have arrived before it is sent on, or the two marches and the first
        // capture would not be heard as separate events.
        Assert.True(board.RunUntil(() => !troop.IsMoving));
        board.Send(troop, (DrovanCell)enemy.Cell!);
        Assert.True(board.RunUntil(() => board.Grid.GameFinished));
        // Leaves time for sounds that follow the end of the battle, such as the win.
        board.RunSeconds(1f);

        Assert.Equal(
            [GameSound.TowerSend, GameSound.March, GameSound.Capture, GameSound.March, GameSound.Capture, GameSound.Win],
            Collapsed(mixer.PlayedNames));
        var captures = mixer.Played.Where(p => p.Name == GameSound.Capture).ToList();
        // The neutral cell is captured first, at the reduced cell volume; the tower comes second,
        // at the full effects volume. The player's captures keep their natural pitch of 1.
        Assert.Equal(Mix.CellCaptureVolume * SoundPreferences.DefaultEffectsVolume, captures[0].Volume, 3);
        Assert.Equal(SoundPreferences.DefaultEffectsVolume, captures[1].Volume, 3);
        Assert.All(captures, c => Assert.InRange(c.Pitch, 0.999f, 1.001f));
        Assert.Null(mixer.Music);
    }

    [Fact]
    public void AnOpponentTakingThePlayersLastTowerSoundsTheTowerLostThenTheLoss()
    {
        using var board = BattleBoard.Row(0, 1, 1);
        board.AddOpponent(1);
        board.AddTower(0, 0, 0, 2);
        board.AddTower(2, 0, 1, 1);
        var (mixer, _) = Hear(board);
        board.Start();
        // Placed straight on the board rather than sent from a tower, which is why no TowerSend is
        // expected below.
        var raiders = board.PlaceTroop(board.Cell(1), 1, 6);

        board.Send(raiders, board.Cell(0));
        Assert.True(board.RunUntil(() => board.Grid.GameFinished));
        board.RunSeconds(1f);

        Assert.Equal([GameSound.March, GameSound.TowerLost, GameSound.Loss], Collapsed(mixer.PlayedNames));
    }

    [Fact]
    public void AnOpponentsCaptureSoundsAtItsOwnPitchAndQuieterThanThePlayers()
    {
        using var board = BattleBoard.Row(1, -1, 0);
        board.AddOpponent(1);
        var theirs = board.AddTower(0, 0, 1, 1);
        board.AddTower(2, 0, 0, 5);
        var (mixer, design) = Hear(board);
        board.Start();
        // Opponents start with one soldier, so the tower is strengthened after the start to have a
        // troop worth sending.
        theirs.HitPoints = 9;
        board.Cell(1).Health = 2;

        var troop = board.Send(theirs, board.Cell(1));
        Assert.True(board.RunUntil(() => !troop.IsMoving));

        var sent = Assert.Single(mixer.Played, p => p.Name == GameSound.TowerSend);
        var capture = Assert.Single(mixer.Played, p => p.Name == GameSound.Capture);
        float semitones = design.Sounds[GameSound.Capture].OwnerSemitones![1];
        // Twelve semitones double the pitch, so a shift of 3 would give 2^(3/12), about 1.189. The
        // index 1 is the opponent's owner number.
        Assert.Equal(MathF.Pow(2f, semitones / 12f), capture.Pitch, 3);
        Assert.Equal(Mix.CellCaptureVolume * Mix.OpponentVolume * SoundPreferences.DefaultEffectsVolume, capture.Volume, 3);
        Assert.True(sent.Volume < SoundPreferences.DefaultEffectsVolume);
    }

    [Fact]
    public void APausedBattleIsSilent()
    {
        using var board = BattleBoard.Row(0, -1, 1);
        board.AddOpponent(1);
        var home = board.AddTower(0, 0, 0, 9);
        board.AddTower(2, 0, 1, 1);
        var (mixer, _) = Hear(board);
        board.Start();
        // Stopped after the start but before the send, so both the send and the march fall into
        // the pause.
        board.World.Clock.TimeScale = 0f;
        board.Send(home, board.Cell(1));
        board.RunSeconds(2f);

        Assert.Empty(mixer.Played);
    }

    private static (RecordingAudioMixer Mixer, SoundDesign Design) Hear(BattleBoard board)
    {
        var mixer = new RecordingAudioMixer();
        GameAudio.Install(board.World, mixer);
        // The mixer has to be installed in the world first; a null result would mean that the
        // battle has no sounds, and the silent test would then pass for the wrong reason.
        Assert.NotNull(BattleSounds.Install(board.Grid));
        return (mixer, SoundDesign.Load());
    }

    // Footfalls repeat while troops walk; what matters is where marching is heard between the events.
    private static List<string> Collapsed(IEnumerable<string> names)
    {
        var result = new List<string>();
        foreach (var name in names)
        {
            // Drops a name only if it is a march directly after a march: March, March, Capture,
            // Capture becomes March, Capture, Capture. Doubled captures stay visible and fail the
            // comparison.
            if (result.Count == 0 || result[^1] != name || name != GameSound.March)
            {
                result.Add(name);
            }
        }

        return result;
    }
}
