namespace Ravelund.Engine.Raylib.Ui;

/// <summary>
/// Draws the interface over the 3D pass: every canvas of the open and the persistent scenes, in hierarchy
/// order. Call <see cref="Load"/> once the window is open and <see cref="Unload"/> before it closes.
/// </summary>
public static class RaylibUiRenderer
{
    public static void Load() => UiFonts.Load();

    /// <summary>Call inside BeginDrawing, after the 3D pass.</summary>
    public static void Draw(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
    }

    public static void Unload() => UiFonts.Unload();
}
