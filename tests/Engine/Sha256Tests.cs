using System.Text;
using RampRush.Engine.Core;

namespace RampRush.Tests.Engine;

public sealed class Sha256Tests
{
    [Theory]
    // Around the padding's edges: the tail fits one block up to 55 bytes and needs a second from 56; 64 and 128 fill
    // whole blocks; 1000 runs many.
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(55)]
    [InlineData(56)]
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(65)]
    [InlineData(119)]
    [InlineData(120)]
    [InlineData(128)]
    [InlineData(1000)]
    public void HashData_MatchesTheSystemDigest(int length)
    {
        var data = new byte[length];
        new Random(length).NextBytes(data);
        Assert.Equal(System.Security.Cryptography.SHA256.HashData(data), Sha256.HashData(data));
    }

    [Fact]
    public void HashData_OfAbc_IsTheStandardVector()
    {
        Assert.Equal("ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad",
            Convert.ToHexStringLower(Sha256.HashData(Encoding.ASCII.GetBytes("abc"))));
    }
}
