using Brevark.Ravelund.Scenes.Content;

namespace Brevark.Ravelund.Scenes.Levels;

/// <summary>
/// The battle camera: it looks at the middle of the board from above, tilted <see cref="Tilt"/> degrees from
/// the horizontal. Without a distance it stands back just far enough to show the whole board.
/// </summary>
public sealed record CameraDefinition(float Tilt = 60f, float FieldOfView = 40f, float? Distance = null) : IContentChecked
{
    public void Check(ContentCheck check)
    {
        if (Tilt is < 20f or > 90f)
        {
            check.Error("tilt", "tilt is in degrees from the horizontal, between 20 and 90");
        }

        if (FieldOfView is < 10f or > 120f)
        {
            check.Error("fieldOfView", "fieldOfView is in degrees, between 10 and 120");
        }

        if (Distance is <= 0f)
        {
            check.Error("distance", "distance must be more than 0 (or leave it out to fit the board)");
        }
    }
}
