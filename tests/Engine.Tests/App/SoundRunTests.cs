/*
 * Checks the sound through the finished program, in two ways. The dump tests write the sounds to a
 * folder and inspect the files, or aim the dump at a place that cannot hold them. The start tests
 * play a battle without an audio device and count the lines about it in the log, which must be
 * exactly one. HasAudio decides whether the windowed test can run on this machine at all.
 */
using Ravelund.Engine.Tests.Window;

namespace Ravelund.Engine.Tests.App;

/// <summary>The game's sound as a person meets it: a dump to listen to, and a start on a machine without sound.</summary>
public sealed class SoundRunTests : IDisposable
{
    private const string NoDevice = "No audio device was found: the game plays without sound.";

    private readonly string folder = Path.Combine(Path.GetTempPath(), "ravelund-sound-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ASoundDumpWritesEveryEventAndLoopAsSixteenBitWavesAndExits()
    {
        string dump = Path.Combine(folder, "dump");

        var (code, output, errors) = AppRun.Start(withDisplay: false, "--sound-dump", dump);

        Assert.True(code == 0, $"exit {code}\n{output}\n{errors}");
        string[] expected =
        [
            "tower_send", "march", "fight", "capture", "tower_lost", "win", "loss", "button", "button_refused",
            "upgrade", "ability_aim", "ability_land_freeze", "ability_land_catapult", "gift", "music_menu", "music_battle",
        ];
        // GetFiles promises no order, so both sides are sorted the same way. The whole lists are
        // compared, so an extra file fails as surely as a missing one.
        Assert.Equal(expected.Order(StringComparer.Ordinal), Directory.GetFiles(dump).Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal));
        foreach (var file in Directory.GetFiles(dump))
        {
            var bytes = File.ReadAllBytes(file);
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
            // These offsets are those of a plain 44-byte WAV header: the format at 20, where 1 is
            // PCM, the bits per sample at 34 and the length of the sample data at 40. A header
            // with extra chunks would move them.
            Assert.Equal(1, BitConverter.ToInt16(bytes, 20));
            Assert.Equal(16, BitConverter.ToInt16(bytes, 34));
            Assert.Equal(bytes.Length - 44, BitConverter.ToInt32(bytes, 40));
            // More than 2000 bytes after the header means over 1000 sixteen-bit samples, which
            // rules out a file with a header and next to nothing in it.
            Assert.True(bytes.Length > 44 + 2000, $"{Path.GetFileName(file)} holds sound");
        }

        Assert.Contains("16 sounds written", output, StringComparison.Ordinal);
    }

    [Fact]
    public void ASoundDumpIntoAPlaceThatCannotHoldFilesSaysSoWithoutATrace()
    {
        Directory.CreateDirectory(folder);
        string blocker = Path.Combine(folder, "a-file");
        // A file already has the name that the dump needs for its folder, so the folder cannot be
        // created.
        File.WriteAllText(blocker, "not a folder");

        var (code, output, errors) = AppRun.Start(withDisplay: false, "--sound-dump", blocker);

        Assert.Equal(1, code);
        Assert.Contains($"The sounds cannot be written to '{blocker}'", errors, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", errors + output, StringComparison.Ordinal);
        Assert.Equal("not a folder", File.ReadAllText(blocker));
    }

    [Fact]
    public void AHeadlessRunPlaysSilentlyAndSaysSoOnce()
    {
        var (code, output, errors) = AppRun.Start(withDisplay: false, "--headless", "--after-frames", "30", "--level", "level_01", "--data-dir", Path.Combine(folder, "data"));

        Assert.True(code == 0, $"exit {code}\n{output}\n{errors}");
        // Assert.Single with a condition wants exactly one matching line: none would hide the
        // silence from the player, and several would flood the log.
        Assert.Single(Lines(Path.Combine(folder, "data", "ravelund.log")), l => l.Contains("plays without sound", StringComparison.Ordinal));
    }

    [WindowFact]
    [Trait("Category", "Window")]
    public void AWindowedBattleStartsWithoutAnAudioDeviceAndSaysSoOnce()
    {
        // On a machine with sound the test returns early and counts as passed, not as skipped.
        if (HasAudio())
        {
            // A machine that can play sound starts it instead; the silent path is what this test is for.
            return;
        }

        string shot = Path.Combine(folder, "battle.png");
        var (code, output, errors) = AppRun.Start("--level", "level_01", "--screenshot", shot, "--after-frames", "90", "--data-dir", Path.Combine(folder, "data"));

        Assert.True(code == 0, $"exit {code}\n{output}\n{errors}");
        Assert.True(File.Exists(shot));
        Assert.Single(Lines(Path.Combine(folder, "data", "ravelund.log")), l => l.Contains(NoDevice, StringComparison.Ordinal));
        // ALSA writes its own complaints straight to the error stream when no device opens, and
        // those must not reach the player.
        Assert.DoesNotContain("ALSA", errors, StringComparison.Ordinal);
        Assert.DoesNotContain("No sound named", output, StringComparison.Ordinal);
    }

    private static string[] Lines(string path) => File.ReadAllLines(path);

    private static bool HasAudio()
    {
        // The cards file can exist on a machine without a card and then says "no soundcards", so
        // its text has to be read too.
        bool card = File.Exists("/proc/asound/cards") && File.ReadAllText("/proc/asound/cards").Trim() is { Length: > 0 } text && !text.Contains("no soundcards", StringComparison.OrdinalIgnoreCase);
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        // A sound server counts even without a local card, found through PULSE_SERVER or a socket
        // in the runtime folder. The null check comes first because Path.Combine throws on null.
        bool server = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))
            || (runtime is not null && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))));
        return card || server;
    }
}
