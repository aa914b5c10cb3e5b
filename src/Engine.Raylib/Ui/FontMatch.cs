using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Ravelund.Engine.Raylib.Ui;

/// <summary>
/// The font file fontconfig matches to a pattern, as its fc-match tool answers; null when fontconfig is
/// missing or has no answer. On Unix the tool is run through the C library: the process classes would
/// load five assemblies and a socket thread (about 2 MB resident for the whole game) for two short answers.
/// </summary>
internal static unsafe partial class FontMatch
{
    // A font file's path; anything longer is not an answer.
    private const int MostBytes = 4096;

    public static string? FileOf(string pattern)
    {
        // Patterns are the game's own ("sans", "sans:bold"); nothing else may reach the shell's command line.
        if (pattern.Length == 0 || !pattern.All(c => char.IsAsciiLetterLower(c) || c == ':'))
        {
            throw new ArgumentException($"'{pattern}' is not a font pattern of letters and ':'.", nameof(pattern));
        }

        string? file = OperatingSystem.IsWindows() ? AskProcess(pattern) : AskShell(pattern);
        file = file?.Trim();
        return string.IsNullOrEmpty(file) ? null : file;
    }

    private static string? AskShell(string pattern)
    {
        nint pipe = Popen($"fc-match -f '%{{file}}' '{pattern}' 2>/dev/null", "r");
        if (pipe == 0)
        {
            return null;
        }

        var answer = new byte[MostBytes + 1];
        int length = 0;
        fixed (byte* buffer = answer)
        {
            nuint read;
            while (length < answer.Length && (read = Fread(buffer + length, 1, (nuint)(answer.Length - length), pipe)) > 0)
            {
                length += (int)read;
            }
        }

        // The tool's exit status, as waitpid reports it: exited normally, with 0.
        int status = Pclose(pipe);
        bool answered = status != -1 && (status & 0x7f) == 0 && ((status >> 8) & 0xff) == 0;
        return answered && length <= MostBytes ? Encoding.UTF8.GetString(answer, 0, length) : null;
    }

    private static string? AskProcess(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }

            string output = process.StandardOutput.ReadToEnd();
            return process.WaitForExit(2000) && process.ExitCode == 0 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    [LibraryImport("libc", EntryPoint = "popen", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint Popen(string command, string mode);

    [LibraryImport("libc", EntryPoint = "fread")]
    private static partial nuint Fread(byte* buffer, nuint size, nuint count, nint stream);

    [LibraryImport("libc", EntryPoint = "pclose")]
    private static partial int Pclose(nint stream);
}
