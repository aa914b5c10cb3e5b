using Brevark.Ravelund.Modules;
using Hexmoor.Units;
using Ravelund.Engine.Physics;
using Ravelund.Engine.Rendering;
using Xunit.Abstractions;

namespace Ravelund.Game.Tests.UI;

/// <summary>
/// A cell's number reads over the tower standing in front of it where its cell leaves it no room clear of
/// the roof: where a cost's digits lie over a tower's roof in the picture, nearly every dark pixel of its digits has the pale rim beside it, not the roof.
/// </summary>
[Trait("Category", "Window")]
public sealed class NumberRimWindowTests(ITestOutputHelper output)
{
    [WindowTheory]
    [InlineData("level_20", 1280, 720)]
    [InlineData("level_20", 1920, 1080)]
    [InlineData("level_12", 540, 960)]
    public void A_cost_over_a_towers_roof_keeps_a_pale_rim_round_its_digits(string level, int width, int height)
    {
        using var world = ComputerBattle.Open(level, width, height, seed: 17, seconds: 1f);

        // Costs step off the roofs in front of them where their cells leave room; here they stand where a
        // crowded cell leaves them, over the roof, for the rim to be seen there.
        foreach (var cost in world.Scenes.ActiveScene.FindAll<CaptureCostHUD>())
        {
            if (cost.text?.GetComponentInParent<ScreenPointAnchor>() is { } anchor)
            {
                anchor.Clearance = null;
                anchor.Place(cost.Obj!.Transform.Position + cost.labelOffset);
            }
        }

        using var shot = WindowShot.Take(world, width, height, 10);
        var camera = Camera.Main!;
        var physics = world.FindSystem<PhysicsSystem>()!;
        int overRoofs = 0;
        foreach (var cost in world.Scenes.ActiveScene.FindAll<CaptureCostHUD>())
        {
            if (cost.ShownDigits is not { } digits
                || !physics.Raycast(camera.ScreenPointToRay(digits.Center), out var hit)
                || hit.SceneObject.GetComponent<UnitBody>() is not { } body || body.Cell == cost.Obj)
            {
                continue;
            }

            overRoofs++;
            int ink = 0, rimmed = 0;
            for (int y = (int)digits.Y; y <= (int)digits.YMax; y++)
            {
                for (int x = (int)digits.X; x <= (int)digits.XMax; x++)
                {
                    // The digits' dark blue-grey ink, not the shade of a roof.
                    var c = shot.At(x, y);
                    if (Luminance(c) > 0.22f || c.B < c.R)
                    {
                        continue;
                    }

                    ink++;
                    rimmed += PaleNear(shot, x, y) ? 1 : 0;
                }
            }

            output.WriteLine($"{cost.Obj!.OffsetCoord} '{cost.text!.Text}' over the tower on {body.Cell!.OffsetCoord}: {rimmed} of {ink} ink pixels rimmed");
            Assert.True(ink > 4, $"the digits of {cost.Obj.OffsetCoord} left only {ink} dark pixels");
            Assert.True(rimmed >= ink * 0.9f, $"only {rimmed} of {ink} dark pixels of {cost.Obj.OffsetCoord}'s digits have the pale rim beside them");
        }

        Assert.True(overRoofs > 0, "no cost lay over a tower's roof in this window");
    }

    private static float Luminance(Color c) => (0.2126f * c.R) + (0.7152f * c.G) + (0.0722f * c.B);

    private static bool PaleNear(WindowShot shot, int x, int y)
    {
        for (int dy = -3; dy <= 3; dy++)
        {
            for (int dx = -3; dx <= 3; dx++)
            {
                if (shot.At(x + dx, y + dy) is { R: > 0.82f, G: > 0.82f, B: > 0.82f })
                {
                    return true;
                }
            }
        }

        return false;
    }
}
