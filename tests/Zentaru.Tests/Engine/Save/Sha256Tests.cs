/*
 * Hashes seeded data with the engine's Sha256 and compares it with .NET's digest, then checks one
 * fixed digest that needs no second implementation.
 */
using System.Text;
using Zentaru.Engine.Save;

namespace Zentaru.Tests.Engine.Save;

/// <summary>The save's own SHA-256 gives the system's digest, at every length round the block edges.</summary>
public class Sha256Tests
{
    /// <summary>
    /// Padding adds at least 9 bytes, so 55 bytes fill one 64-byte block and 56 need a second; 119
    /// and 120 repeat that one block on.
    /// </summary>
    public static IEnumerable<object[]> Lengths() =>
        new[] { 0, 1, 3, 55, 56, 57, 63, 64, 65, 119, 120, 127, 128, 129, 1000, 4096, 100_003 }.Select(n => new object[] { n });

    [Theory]
    [MemberData(nameof(Lengths))]
    public void MatchesTheSystemDigest(int length)
    {
        var data = new byte[length];
        new Random(length).NextBytes(data);
        var ours = new byte[Sha256.HashSizeInBytes];
        Sha256.HashData(data, ours);
        Assert.Equal(System.Security.Cryptography.SHA256.HashData(data), ours);
    }

    [Fact]
    public void TheKnownDigestOfAbc()
    {
        var ours = new byte[Sha256.HashSizeInBytes];
        Sha256.HashData(Encoding.ASCII.GetBytes("abc"), ours);
        Assert.Equal("ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad", Convert.ToHexStringLower(ours));
    }
}
