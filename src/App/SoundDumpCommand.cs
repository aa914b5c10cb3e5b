/*
 * Runs the sound dump as a console command and turns its outcome into an exit code, with the
 * results on standard output.
 */
using Brevark.Ravelund.Audio;
using Brevark.Ravelund.Scenes.Content;

namespace Ravelund.App;

/// <summary>"--sound-dump DIR": writes the game's sounds as WAV files and names each one written.</summary>
public static class SoundDumpCommand
{
    public static int Run(string folder)
    {
        try
        {
            // Nothing is printed until Write returns, so no path is listed when it throws.
            var written = SoundDump.Write(folder);
            foreach (var path in written)
            {
                Console.WriteLine(path);
            }

            Console.WriteLine($"{written.Count} sounds written to {folder}");
            return ExitCodes.Success;
        }
        catch (ContentException e)
        {
            return AppCommandLine.ContentFailure($"The sounds cannot be made: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only I/O and access errors end here; other exceptions, bar ContentException, reach
            // the caller.
            Console.Error.WriteLine($"The sounds cannot be written to '{folder}': {e.Message}");
            return ExitCodes.Failure;
        }
    }
}
