namespace Ravelund.Game.Tests.Flow;

/// <summary>A test that presses the real window through the display's mouse; skipped with the reason where it cannot.</summary>
public sealed class DesktopFactAttribute : FactAttribute
{
    public DesktopFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No display (DISPLAY is not set); run under a virtual display, as .ci/run does.";
        }
        else if (DesktopPointer.Missing() is { } missing)
        {
            Skip = missing;
        }
    }
}
