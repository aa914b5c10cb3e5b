/*
 * Checks that FontMatch.FileOf names the same font file as the fc-match tool run directly, and
 * that it refuses malformed patterns. The expected value is asked of the machine at run time, so
 * the test holds whatever fonts are installed.
 */
using System.Diagnostics;
using Ravelund.Engine.Raylib.Ui;

namespace Ravelund.Engine.Tests.UI;

public sealed class FontMatchTests
{
    [Theory]
    [InlineData("sans")]
    [InlineData("sans:bold")]
    public void Answers_as_fontconfig_does(string pattern)
    {
        string? expected = AskedDirectly(pattern);
        string? file = FontMatch.FileOf(pattern);
        // Where the tool is missing both sides must be null, so the test still checks something
        // there.
        Assert.Equal(expected, file);
        if (file is not null)
        {
            Assert.True(File.Exists(file), file);
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("Sans")]
    [InlineData("sans'; touch /tmp/x; '")]
    [InlineData("sans bold")]
    [InlineData("$(id)")]
    public void Refuses_a_pattern_that_is_not_letters_and_colons(string pattern) =>
        Assert.Throws<ArgumentException>(() => FontMatch.FileOf(pattern));

    // The tool run the plain way; null where it is not installed.
    private static string? AskedDirectly(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern]) { RedirectStandardOutput = true, RedirectStandardError = true };
            using var process = Process.Start(start)!;
            // Read before waiting for the exit: a child that fills the pipe would otherwise block
            // and never end.
            string output = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit();
            return process.ExitCode == 0 && output.Length > 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when the executable cannot be started.
            return null;
        }
    }
}
