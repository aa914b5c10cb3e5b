using Brevark.Ravelund.Korvath.Visuals;
using Ravelund.Engine.UI;

namespace Brevark.Ravelund.Modules;

/// <summary>The interface's picture of each owner's emblem, for the number panels.</summary>
public static class EmblemSprites
{
    /// <summary>The emblem of <paramref name="playerNumber"/> as a sprite, or none for nobody.</summary>
    public static Sprite? Of(int playerNumber) => OwnerEmblems.Of(playerNumber) switch
    {
        OwnerEmblem.Circle => Sprite.Circle,
        OwnerEmblem.Triangle => Sprite.Triangle,
        OwnerEmblem.Square => Sprite.Square,
        OwnerEmblem.Diamond => Sprite.Diamond,
        OwnerEmblem.Star => Sprite.Star,
        OwnerEmblem.Cross => Sprite.Plus,
        _ => null,
    };
}
