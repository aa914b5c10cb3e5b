using Ravelund.Engine.Rendering;

namespace Brevark.Ravelund.Scenes.Levels;

/// <summary>The human player (number 0): only the colour that paints his cells and towers.</summary>
public sealed record HumanDefinition(Color Color);
