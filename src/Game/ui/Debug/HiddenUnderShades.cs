using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;

namespace Screens.DebugScr;

/// <summary>
/// Takes a developer canvas away while a shade that covers the developer corner shows: the canvas lies over
/// everything, so it could not go under the shade with the rest of the screen. It is neither drawn nor
/// hit until the shade goes.
/// </summary>
public sealed class HiddenUnderShades : Component
{
    private Canvas? canvas;

    public static void RefreshAll(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        bool covered = Covered(scene);
        foreach (var follower in scene.FindAll<HiddenUnderShades>(includeInactive: true))
        {
            follower.Show(!covered);
        }
    }

    protected override void OnCreated() => canvas = GetComponent<Canvas>();

    protected override void OnStarted() => Show(!Covered(SceneObject.Scene));

    private static bool Covered(Scene scene) => scene.FindAll<CoversDeveloperCorner>().Exists(shade => shade.IsActiveAndEnabled);

    private void Show(bool shown)
    {
        if (canvas is not null && !IsDestroyed)
        {
            canvas.Enabled = shown;
        }
    }
}
