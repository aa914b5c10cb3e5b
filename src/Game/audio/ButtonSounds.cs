using Tolvane.UIBuilder.AddOns;

namespace Brevark.Ravelund.Audio;

/// <summary>The game's click sounds for every button of the interface, on real time.</summary>
public sealed class ButtonSounds : IClickSounds
{
    public static ButtonSounds Instance { get; } = new();

    private ButtonSounds()
    {
    }

    public void Clicked() => GameSounds.Play(GameSound.Button);

    public void Refused() => GameSounds.Play(GameSound.ButtonRefused);
}
