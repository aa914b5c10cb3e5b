/*
 * Carries a unit's transform to the handlers of an event.
 */
using Ravelund.Engine.Scenes;

namespace Hexmoor.Grid;

public class UnitCreatedEventArgs(Transform unit) : EventArgs
{
    public readonly Transform unit = unit;
}
