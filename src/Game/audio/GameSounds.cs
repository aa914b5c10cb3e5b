using Ravelund.Engine;
using Ravelund.Engine.Audio;

namespace Brevark.Ravelund.Audio;

/// <summary>
/// One line to make an event heard, from anywhere in the game: <c>GameSounds.Play(GameSound.Upgrade)</c>.
/// A world without sound (a test, a simulation) simply stays silent.
/// </summary>
public static class GameSounds
{
    public static AudioSystem? Audio => World.Current?.FindSystem<AudioSystem>();

    /// <summary>An interface sound (a button, an upgrade, a gift): on real time.</summary>
    public static void Play(string sound, float volume = 1f) => Audio?.Play(sound, volume);

    /// <summary>A sound of the battle: silent while it is paused, following its speed; <paramref name="owner"/> picks the owner's pitch.</summary>
    public static void PlayInBattle(string sound, float volume = 1f, int owner = 0) => Audio?.PlayOnGameTime(sound, volume, Math.Max(owner, 0));

    public static void PlayMusic(string piece) => Audio?.PlayMusic(GameMusic.BankName(piece));

    public static void StopMusic() => Audio?.StopMusic();
}
