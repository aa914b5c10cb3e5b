using Ravelund.Engine.Scenes;

namespace Screens.DebugScr;

/// <summary>
/// Marks a shade that lies over the whole screen (the tutorial's dimming, its leave question): while it
/// shows, the developer corner button and the frame-rate counter are put away, so nothing stays bright over it.
/// </summary>
public sealed class CoversDeveloperCorner : Component
{
    protected override void OnEnabled() => HiddenUnderShades.RefreshAll(SceneObject.Scene);

    protected override void OnDisabled() => HiddenUnderShades.RefreshAll(SceneObject.Scene);
}
