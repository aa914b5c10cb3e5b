namespace Ravelund.Engine.Haptics;

/// <summary>Something that can give the player a short pulse he feels; a desktop has none.</summary>
public interface IHapticsDevice
{
    /// <summary>A single short pulse: intensity and sharpness from 0 to 1.</summary>
    void Transient(float intensity, float sharpness);
}

/// <summary>
/// The haptics service: pulses go to the current device, which is silent on the desktop. Tests and a
/// device backend replace it.
/// </summary>
public static class Haptics
{
    private static IHapticsDevice device = new NoHaptics();

    public static IHapticsDevice Device
    {
        get => device;
        set => device = value ?? new NoHaptics();
    }

    public static void Transient(float intensity, float sharpness) =>
        device.Transient(Math.Clamp(intensity, 0f, 1f), Math.Clamp(sharpness, 0f, 1f));

    private sealed class NoHaptics : IHapticsDevice
    {
        public void Transient(float intensity, float sharpness)
        {
        }
    }
}
