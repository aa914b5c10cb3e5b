using Brevark.Ravelund.Audio;
using Brevark.Ravelund.UI;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.UI;

namespace Ravelund.App.Scenes;

/// <summary>The sound settings on their own, over the menu's music: to try the volumes and the loop.</summary>
public static class SoundSettingsScene
{
    public const string Name = "sound-settings";

    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.16f, 0.2f, 0.27f);
        var root = new SceneObject("Interface");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        SoundSettingsPanel.Create(root.Transform);
        MusicCue.Add(GameMusic.Menu);
    }
}
