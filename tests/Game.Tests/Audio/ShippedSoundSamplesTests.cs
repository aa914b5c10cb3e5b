using System.Security.Cryptography;
using Brevark.Ravelund.Audio;
using Ravelund.Engine.Audio;

namespace Ravelund.Game.Tests.Audio;

/// <summary>
/// The 16-bit samples of every shipped sound and loop, pinned to the sample: a change in how sounds are
/// made (a faster mix, another buffer) must not change a single one. A deliberate change to the sound
/// design changes these on purpose: listen to the new sounds (`--sound-dump DIR`) and write their hashes here.
/// </summary>
public sealed class ShippedSoundSamplesTests
{
    private const int WaveHeaderBytes = 44;

    // Each sound's length in samples and the first 16 hex digits of the SHA-256 of its samples as
    // little-endian 16-bit words (the data of its WAV file).
    private static readonly Dictionary<string, (int Length, string Hash)> Pinned = new(StringComparer.Ordinal)
    {
        ["ability_aim"] = (22050, "9592eacd7ff10d6e"),
        ["ability_land_catapult"] = (44100, "a5b0b2e2f52185ca"),
        ["ability_land_freeze"] = (48510, "2e0bdd4b925b24b6"),
        ["button"] = (3969, "41d5706528e94011"),
        ["button_refused"] = (8820, "f0c159cc342e53b5"),
        ["capture"] = (30870, "734cfcac0c49bc74"),
        ["fight"] = (18522, "7c04364cf8608804"),
        ["gift"] = (57330, "594de076ddf3f257"),
        ["loss"] = (88200, "0d28d4df95eded0b"),
        ["march"] = (14112, "6240b16fa0581045"),
        ["music_battle"] = (320727, "9e86e8de39c6912f"),
        ["music_menu"] = (529200, "7154206d0f563f6f"),
        ["tower_lost"] = (39690, "01b66261cbc434c1"),
        ["tower_send"] = (19845, "211f02c6e7b5cb47"),
        ["upgrade"] = (35280, "faea5c8d90567acf"),
        ["win"] = (83790, "7a451f55bb7c6552"),
    };

    private static readonly Lazy<Dictionary<string, SynthesizedSound>> Shipped =
        new(() => SoundSynthesis.Render(SoundDesign.Load()).ToDictionary(s => s.Buffer.Name));

    public static TheoryData<string> Names => [.. Pinned.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void EachSoundKeepsItsSamples(string name)
    {
        var sound = Shipped.Value[name].Buffer;
        var (length, hash) = Pinned[name];

        Assert.Equal(length, sound.Length);
        Assert.Equal(hash, Convert.ToHexStringLower(SHA256.HashData(WaveFile.Encode(sound).AsSpan(WaveHeaderBytes)))[..16]);
    }

    [Fact]
    public void EverySoundMadeIsPinned()
    {
        Assert.Equal(Pinned.Keys.Order(StringComparer.Ordinal), Shipped.Value.Keys.Order(StringComparer.Ordinal));
    }
}
