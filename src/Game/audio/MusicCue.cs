using Ravelund.Engine.Scenes;

namespace Brevark.Ravelund.Audio;

/// <summary>
/// Asks for a scene's music when the scene starts: <c>MusicCue.Add(GameMusic.Menu)</c> in the scene's
/// build. The same piece carries on across a scene load; another one fades over.
/// </summary>
public sealed class MusicCue : Component
{
    public string Piece { get; set; } = GameMusic.Menu;

    public static MusicCue Add(string piece)
    {
        var cue = new SceneObject("Music").AddComponent<MusicCue>();
        cue.Piece = piece;
        return cue;
    }

    protected override void OnStarted() => GameSounds.PlayMusic(Piece);
}
