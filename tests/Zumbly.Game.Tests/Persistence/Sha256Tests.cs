/*
 * Checks Sha256.HashData in two ways: against fixed digests of short ASCII texts, and against the
 * system's SHA256 on seeded random bytes of chosen lengths.
 */
using System.Security.Cryptography;
using System.Text;

namespace Zumbly.Game.Tests.Persistence;

/// <summary>The save list's own SHA-256 gives the sums the system's gives, so lists written before still match.</summary>
public sealed class Sha256Tests
{
    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    public void Known_answers(string text, string expected) =>
        Assert.Equal(expected, Convert.ToHexStringLower(Sha256.HashData(Encoding.ASCII.GetBytes(text))));

    /// <summary>
    /// Padding adds one marker byte and an eight-byte length, so 55 bytes still fill one 64-byte
    /// block (55 + 1 + 8 = 64) while 56 need a second; 119 and 120 are the same edge one block
    /// later.
    /// </summary>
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
    [InlineData(70_001)]
    public void Every_length_around_the_padding_boundaries_matches_the_system(int length)
    {
        var bytes = new byte[length];
        // The length is the seed, so a failing case meets the same bytes again.
        new Random(length).NextBytes(bytes);
        Assert.Equal(SHA256.HashData(bytes), Sha256.HashData(bytes));
    }
}
