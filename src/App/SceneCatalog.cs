/*
 * Registers the scenes built in code under fixed names, pairing each name with the callback that
 * fills the scene. The empty one has a callback that does nothing, so opening it adds no objects.
 */
using Ravelund.App.Scenes;
using Ravelund.Engine.Scenes;

namespace Ravelund.App;

/// <summary>Every scene the executable can open by name.</summary>
public static class SceneCatalog
{
    public const string Empty = "empty";

    public static void RegisterAll(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register(Empty, static _ => { });
        scenes.Register(EngineSampleScene.Name, EngineSampleScene.Build);
        scenes.Register(Brevark.Ravelund.Korvath.Setup.BattleSampleScene.Name, Brevark.Ravelund.Korvath.Setup.BattleSampleScene.Build);
    }
}
