/*
 * Checks the engine's own SHA-256 in three ways: against known digests written as lowercase hex,
 * against the platform's implementation for lengths around block boundaries, and through the
 * helper that hashes a file.
 */
using System.Text;
using Ravelund.Engine.Storage;

namespace Ravelund.Engine.Tests.Storage;

public sealed class Sha256Tests
{
    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    public void KnownDigests(string text, string hex) =>
        Assert.Equal(hex, Convert.ToHexStringLower(Sha256.Hash(Encoding.ASCII.GetBytes(text))));

    // Lengths around the block of 64 bytes, where the padding takes one block or two.
    [Theory]
    [InlineData(1)]
    [InlineData(55)]
    [InlineData(56)]
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(65)]
    [InlineData(119)]
    [InlineData(120)]
    [InlineData(128)]
    [InlineData(100_003)]
    public void MatchesThePlatformHash(int length)
    {
        // Padding adds at least 9 bytes, a marker and an 8-byte length: 55 + 9 = 64 fills one
        // block, while 56 spills into a second; 119 and 120 do the same one block later. Seeding
        // with the length makes a failing case repeatable.
        var data = new byte[length];
        new System.Random(length).NextBytes(data);
        Assert.Equal(System.Security.Cryptography.SHA256.HashData(data), Sha256.Hash(data));
    }

    [Fact]
    public void HashesAFileAsLowercaseHex()
    {
        using var folder = new TempFolder();
        string path = folder.File("level.yaml");
        File.WriteAllText(path, "name: level_01\n");
        Assert.Equal(Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(path))), Sha256.HexOfFile(path));
    }
}
