namespace Ravelund.Engine.Raylib;

/// <summary>
/// Whether opening the audio device is worth a try. On Linux a machine with no sound card and no sound
/// server (a build server, a container) is known before asking the device layer, which would otherwise
/// fill the console with its own complaints.
/// </summary>
internal static class AudioDeviceProbe
{
    public static bool MayHaveDevice()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        return HasSoundCard() || HasSoundServer();
    }

    private static bool HasSoundCard()
    {
        try
        {
            const string cards = "/proc/asound/cards";
            return File.Exists(cards) && File.ReadLines(cards).Any(line => line.Trim().Length > 0 && !line.Contains("no soundcards", StringComparison.OrdinalIgnoreCase));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    private static bool HasSoundServer()
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
        {
            return true;
        }

        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime)
            && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }
}
