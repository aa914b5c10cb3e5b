namespace Ravelund.Engine.Tests.UI;

/// <summary>A test that opens a real window; skipped with a reason where no display exists.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "No display (DISPLAY is not set); the CI script runs window tests under a virtual display.";
        }
    }
}
