using System.Numerics;
using Ravelund.Engine.Raylib;
using Ravelund.Engine.UI;
using Ravelund.Game.Tests.UI;
using Rl = Raylib_cs.Raylib;

namespace Ravelund.Game.Tests.Abilities;

/// <summary>The abilities in a real window: the button and a target pressed through the window's input path.</summary>
[Trait("Category", "Window")]
public sealed class AbilityWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    [WindowFact]
    public void PressingFreezeAndThenTheOpponentsTowerFreezesItAndTheButtonShowsItsCountdown()
    {
        using var battle = AbilityBattle.Open(AbilityBattle.Charges(2, 1), headlessFinger: false);
        var tower = battle.Opponent;
        var button = battle.Freeze.button!;
        battle.Tap(5, battle.ScreenOf(button));
        battle.Tap(20, battle.ScreenOf(tower.Transform.Position));
        string png = Path.Combine(Path.GetTempPath(), "ravelund-freeze-countdown.png");
        File.Delete(png);

        // One second of game time after the tap on the tower.
        int exit = new RaylibBackend(new BackendOptions { Width = Width, Height = Height, ScreenshotPath = png, AfterFrames = 81, VSync = false, FrameCap = 0, FixedStep = 1f / 60f })
            .Run(battle.World);

        Assert.Equal(0, exit);
        Assert.True(tower.AbilityEffects!.FreezeActive);
        Assert.Equal("11", button.Countdown!.textCountdown!.Text);

        var image = Rl.LoadImage(png);
        try
        {
            // The dark sweep covers most of the button's disc; without it the disc is blue.
            var centre = battle.ScreenOf(button);
            float radius = button.RectOf().ScreenRect.Width * 0.3f;
            int dark = ScreenshotPixels.Count(image, centre + new Vector2(-radius, 0f), 6, static c => c.R < 60 && c.G < 70 && c.B < 90);
            int digits = ScreenshotPixels.Count(image, centre, (int)radius, static c => c.R > 225 && c.G > 225 && c.B > 225);
            Assert.True(dark > 60, $"{dark} dark pixels of the countdown's sweep beside the number");
            Assert.True(digits > 30, $"{digits} white pixels of the number in the button's middle");

            // The ice shell over the frozen tower: pale blue where its stone is grey, beside the garrison's
            // number, which stands on the tower's foot.
            var left = battle.ScreenOf(tower.Transform.Position + new Vector3(-0.36f, 0.35f, 0f));
            var right = battle.ScreenOf(tower.Transform.Position + new Vector3(0.36f, 0.35f, 0f));
            int ice = ScreenshotPixels.Count(image, left, 12, Icy) + ScreenshotPixels.Count(image, right, 12, Icy);
            Assert.True(ice > 60, $"{ice} icy pixels on the frozen tower beside its number, at {left} and {right}");
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }

    private static bool Icy(Raylib_cs.Color c) => c.B > 170 && c.B - c.R > 30;
}
