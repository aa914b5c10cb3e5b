using System.Numerics;
using Color = Ravelund.Engine.Rendering.Color;

namespace Ravelund.Engine.Raylib;

internal static class Colors
{
    public static Raylib_cs.Color ToRaylib(Color color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    public static Vector3 Rgb(Color color) => new(color.R, color.G, color.B);

    /// <summary>A colour channel of 0..1 as the GL side's byte, rounded and kept in range.</summary>
    public static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
