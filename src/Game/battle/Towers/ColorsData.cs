using Ravelund.Engine.Rendering;

namespace Brevark.Ravelund.Korvath;

/// <summary>Materials by player number, for the capture effect.</summary>
public sealed class ColorsData
{
    public Material[] Materials = [];
}
