/*
 * Exercises ReplayArchive against a real temporary folder that is made for each test and deleted
 * with all its contents afterwards. Short recorded battles are saved, then the returned paths, the
 * archive's own list and the files on disk are compared. A null path from Save means that nothing
 * was kept.
 */
using Brevark.Ravelund.Scenes.Replays;

namespace Ravelund.Game.Tests.Replays;

public sealed class ReplayArchiveTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("ravelund-archive-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_newest_twenty_are_kept_with_their_pictures_and_the_rest_go()
    {
        var archive = new ReplayArchive(Path.Combine(folder, ReplayArchive.FolderName));
        var replay = RecordedBattle.Record(60).Replay;
        var start = new DateTime(2026, 12, 1, 10, 0, 0, DateTimeKind.Utc);

        // ToList makes the saves run here, once and in order. With Kept at 20 there are 22 saves,
        // a minute apart, so the first two must be dropped.
        var kept = Enumerable.Range(0, ReplayArchive.Kept + 2)
            .Select(i => archive.Save(replay with { Played = start.AddMinutes(i) }, path => File.WriteAllText(path, "picture")))
            .ToList();

        Assert.All(kept, Assert.NotNull);
        Assert.Equal(kept.Skip(2), archive.Files());
        Assert.Equal(ReplayArchive.Kept, Directory.GetFiles(archive.Folder, "*.png").Length);
        Assert.False(File.Exists(kept[0]));
        Assert.False(File.Exists(Path.ChangeExtension(kept[1]!, ".png")));
        // The last save has i = 21, and 10:00 plus 21 minutes gives 102100 in the name.
        Assert.Equal("20261201-102100-level_02.txt", Path.GetFileName(kept[^1]));
        Assert.Equal(replay.Towers, ReplayText.Parse(File.ReadAllText(kept[^1]!), "kept.txt").Towers);
    }

    [Fact]
    public void Two_battles_in_the_same_second_keep_two_files()
    {
        var archive = new ReplayArchive(folder);
        var replay = RecordedBattle.Record(60).Replay;

        Assert.NotEqual(archive.Save(replay), archive.Save(replay));
        Assert.Equal(2, archive.Files().Count);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_loses_the_replay_but_stops_nothing()
    {
        var blocked = Path.Combine(folder, "blocked");
        // A plain file takes the folder's path, so the archive cannot create or fill a folder
        // there.
        File.WriteAllText(blocked, "a file where the folder should be");

        Assert.Null(new ReplayArchive(blocked).Save(RecordedBattle.Record(60).Replay));
    }
}
