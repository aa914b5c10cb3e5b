namespace Ravelund.Engine.Audio.Synthesis;

/// <summary>The shape an oscillator repeats; noise ignores the pitch (a filter gives it colour).</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
    Noise,
}
