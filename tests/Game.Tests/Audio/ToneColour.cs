/*
 * Reduces a sound to a small fingerprint of its frequency content, so that tests can compare
 * timbre without comparing samples. Profile cuts the samples into half-overlapping windowed
 * frames, runs Fft on each in place and sums the power per frequency bin. It then gathers the bins
 * into log-spaced bands, takes square roots and scales the result to length 1. Similarity is the
 * dot product of two such profiles.
 */
using System.Numerics;

namespace Ravelund.Game.Tests.Audio;

/// <summary>The average power of a sound in log-spaced bands, as a unit vector: two sounds alike in colour point the same way.</summary>
internal static class ToneColour
{
    /// <summary>
    /// Must stay a power of two, because Fft halves and doubles its way through the buffer.
    /// </summary>
    private const int Frame = 2048;
    private const int Bands = 40;

    public static float[] Profile(ReadOnlySpan<float> samples, int sampleRate)
    {
        var power = new double[(Frame / 2) + 1];
        var window = new Complex[Frame];
        // The Max gives a sound shorter than a frame one zero-padded pass. In a longer sound an
        // incomplete last frame is left out: 3000 samples give one frame, as the next would need
        // 3072.
        for (int start = 0; start + Frame <= Math.Max(samples.Length, Frame); start += Frame / 2)
        {
            for (int i = 0; i < Frame; i++)
            {
                float sample = start + i < samples.Length ? samples[start + i] : 0f;
                double hann = 0.5 - (0.5 * Math.Cos(2 * Math.PI * i / (Frame - 1)));
                window[i] = new Complex(sample * hann, 0);
            }

            Fft(window);
            for (int k = 0; k < power.Length; k++)
            {
                power[k] += window[k].Magnitude * window[k].Magnitude;
            }
        }

        var bands = new float[Bands];
        double low = 40, high = Math.Min(16000, sampleRate / 2.0);
        for (int k = 1; k < power.Length; k++)
        {
            double hertz = k * (double)sampleRate / Frame;
            if (hertz < low || hertz >= high)
            {
                continue;
            }

            // The bounds above keep the ratio from 0 to below 1, so the index stays within the
            // array. At 44100 samples a second, 1000 Hz gives 40 * ln(25) / ln(400) = 21.5, band
            // 21.
            int band = (int)(Bands * Math.Log(hertz / low) / Math.Log(high / low));
            bands[band] += (float)power[k];
        }

        // Amplitude per band: where the sound's energy sits, without one loud band drowning the rest.
        for (int b = 0; b < Bands; b++)
        {
            bands[b] = MathF.Sqrt(bands[b]);
        }

        // Scaling to unit length removes loudness and the number of frames summed; silence has
        // length 0 and yields zeros instead of dividing by it.
        float norm = MathF.Sqrt(bands.Sum(v => v * v));
        return [.. bands.Select(v => norm > 0 ? v / norm : 0f)];
    }

    /// <summary>
    /// For unit vectors this is the cosine of their angle: 1 for the same colour, 0 for no shared
    /// band or for a silent sound.
    /// </summary>
    public static float Similarity(float[] a, float[] b) => a.Zip(b, (x, y) => x * y).Sum();

    private static void Fft(Complex[] data)
    {
        int n = data.Length;
        // Puts the data in bit-reversed order, with j counting in reversed binary beside i. For n
        // = 8, index 1 swaps with 4 and 3 with 6; the i < j test stops a pair from being swapped
        // back.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1)
            {
                j ^= bit;
            }

            j ^= bit;
            if (i < j)
            {
                (data[i], data[j]) = (data[j], data[i]);
            }
        }

        for (int length = 2; length <= n; length <<= 1)
        {
            var step = Complex.FromPolarCoordinates(1, -2 * Math.PI / length);
            for (int i = 0; i < n; i += length)
            {
                var w = Complex.One;
                for (int k = 0; k < length / 2; k++)
                {
                    // Both inputs are read before either slot is overwritten, which is what lets
                    // the transform work in place.
                    var even = data[i + k];
                    var odd = data[i + k + (length / 2)] * w;
                    data[i + k] = even + odd;
                    data[i + k + (length / 2)] = even - odd;
                    w *= step;
                }
            }
        }
    }
}
