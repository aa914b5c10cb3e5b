using Ravelund.Engine.Logging;
using RL = Raylib_cs.Raylib;

namespace Ravelund.Engine.Raylib;

/// <summary>Writes what has been drawn so far this frame to a PNG file.</summary>
internal static class Screenshot
{
    public static bool Write(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot '{full}' could not be written: {e.Message}");
            return false;
        }

        // Flush the batch, then read the back buffer before the swap makes it undefined.
        GlHandOff.Flush();
        var image = RL.LoadImageFromScreen();
        bool written = RL.ExportImage(image, full);
        RL.UnloadImage(image);
        if (!written)
        {
            Log.Error($"Screenshot '{full}' could not be written.");
            return false;
        }

        Log.Info($"Screenshot written to '{full}'.");
        return true;
    }
}
