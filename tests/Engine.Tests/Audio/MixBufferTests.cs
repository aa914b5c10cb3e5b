/*
 * Checks that a mixing buffer can be lent to one render after another without changing the result,
 * and that it lends nothing once disposed.
 */
using Ravelund.Engine.Audio.Synthesis;

namespace Ravelund.Engine.Tests.Audio;

public sealed class MixBufferTests
{
    private const int Rate = 22050;

    [Fact]
    public void ASoundMixedInABufferThatHeldALongerLouderOneComesOutAsIfMixedAlone()
    {
        var loud = new Voice(Waveform.Saw, new Envelope(0f, 0.1f, 1f, 0.05f));
        var soft = new Voice(Waveform.Sine, new Envelope(0.01f, 0.05f, 0.3f, 0.05f));
        var alone = Synthesizer.RenderSound("soft", Rate, 0.2f, [new SynthTrack(soft, [new Note(0f, 0.1f, 330f)])], 0.5f);

        using var mix = new MixBuffer();
        // The loud loop is longer (0.5 s against 0.2 s) and peaks higher, so any samples left in
        // the buffer would alter the next sound.
        Synthesizer.RenderLoop("loud", Rate, 0.5f, [new SynthTrack(loud, [new Note(0f, 0.5f, 110f)])], 1f, mix);
        var after = Synthesizer.RenderSound("soft", Rate, 0.2f, [new SynthTrack(soft, [new Note(0f, 0.1f, 330f)])], 0.5f, mix);

        // The asked peak of 0.5 is 16383.5 in 16-bit samples, compared as whole numbers.
        Assert.Equal(0.5f * short.MaxValue, alone.Pcm.ToArray().Max(s => Math.Abs((int)s)), 0);
        Assert.Equal(alone.Pcm.ToArray(), after.Pcm.ToArray());
    }

    [Fact]
    public void ADisposedBufferRefusesToLendMore()
    {
        var mix = new MixBuffer();
        mix.Take(100);
        mix.Dispose();
        // A second Dispose must do nothing.
        mix.Dispose();

        Assert.Throws<ObjectDisposedException>(() => mix.Take(10));
    }
}
