/*
 * Clicks the unit upgrade button of an EconomyWorld and compares the exact list of sounds the
 * recording mixer heard. The mixer is installed before the click, so nothing is missed.
 */
using Brevark.Ravelund.Audio;
using Ravelund.Engine.Audio;
using Ravelund.Game.Tests.Economy;

namespace Ravelund.Game.Tests.Audio;

public sealed class InterfaceSoundsTests
{
    /// <summary>
    /// With no coins the button still counts as pressed, so the press is heard before the refusal.
    /// </summary>
    [Theory]
    [InlineData(100, new[] { GameSound.Button, GameSound.Upgrade })]
    [InlineData(0, new[] { GameSound.Button, GameSound.ButtonRefused })]
    public void AnUpgradeButtonSoundsThePressAndThenThePurchaseOrItsRefusal(int coins, string[] heard)
    {
        using var economy = new EconomyWorld(coins: coins);
        var mixer = new RecordingAudioMixer();
        GameAudio.Install(economy.Ui.World, mixer);
        economy.Ui.Driver.RunFrames(1);

        economy.UnitButton.HandlePointerClick(null);

        Assert.Equal(heard, mixer.PlayedNames);
    }

    [Fact]
    public void AButtonThatCannotBeUsedSoundsItsRefusal()
    {
        using var economy = new EconomyWorld(coins: 100);
        var mixer = new RecordingAudioMixer();
        GameAudio.Install(economy.Ui.World, mixer);
        // Unlike a lack of coins, this stops the click at the button, so no press is heard, only
        // the refusal.
        economy.UnitButton.IsInteractable = false;

        economy.UnitButton.HandlePointerClick(null);

        Assert.Equal([GameSound.ButtonRefused], mixer.PlayedNames);
    }
}
