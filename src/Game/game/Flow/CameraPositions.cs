using System.Diagnostics.CodeAnalysis;
using Brevark.Ravelund.Enums;
using Ravelund.Engine.Scenes;
using Tolvane.Utility.Singleton;

/// <summary>The scene's camera viewpoints, one per <see cref="CameraPosition"/>, in that order.</summary>
[SuppressMessage("Design", "CA1050:Declare types in namespaces", Justification = "The game names this component without a namespace.")]
public sealed class CameraPositions : SingleScript<CameraPositions>
{
    public Transform[] positions = [];

    public Transform GetPosition(CameraPosition position) => positions[(int)position];
}
