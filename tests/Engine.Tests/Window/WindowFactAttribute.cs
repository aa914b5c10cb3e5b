namespace Ravelund.Engine.Tests.Window;

/// <summary>A test that needs a real window; skipped with the reason when no display is present.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No display (DISPLAY is not set); run under a virtual display, as .ci/run does.";
        }
    }
}
