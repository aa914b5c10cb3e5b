namespace Ravelund.Engine.Rendering;

public enum ParticleStop
{
    /// <summary>No new particles; the live ones run to the end of their lives.</summary>
    StopEmitting,

    /// <summary>No new particles and every live one removed at once.</summary>
    StopEmittingAndClear,
}
