/*
 * Checks that TextureFile.Load answers null and logs the reason for a file that is over the
 * caller's pixel limit, undecodable or no PNG, and that it loads a real icon from the content
 * folder.
 */
using System.Buffers.Binary;
using RampRush.Engine.Platform;
using RampRush.Engine.Rendering;
using RampRush.Level.Content;

namespace RampRush.Tests.Engine;

public sealed class TextureFileTests
{
    // A PNG signature and header chunk claiming a size, then bytes that are no picture: what a decoder would trust.
    private static byte[] ClaimedPng(uint width, uint height)
    {
        var bytes = new byte[64];
        // Eight signature bytes, the chunk length 13 and the name IHDR fill the first 16 bytes, so
        // the big-endian width belongs at 16 and the height at 20.
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(20), height);
        return bytes;
    }

    /// <summary>
    /// 1024 by 1024 is within the limit, so it gets as far as the decoder and fails there.
    /// 4000000000 does not fit a signed 32-bit integer: read as one it would turn negative and slip
    /// under the limit.
    /// </summary>
    [Theory]
    [InlineData(20_000u, 20_000u, "it is 20000 by 20000 pixels, more than 1024 by 1024")]
    [InlineData(1025u, 1u, "it is 1025 by 1 pixels, more than 1024 by 1024")]
    [InlineData(4_000_000_000u, 1u, "it is 4000000000 by 1 pixels")]
    [InlineData(1024u, 1024u, "it could not be decoded")]
    public void Picture_IsRefusedBeyondTheCapFromItsHeader_BeforeAnythingIsDecoded(uint width, uint height, string refusal)
    {
        using var host = new HeadlessHost();
        var path = Path.Combine(host.DataFolder, "icon.png");
        File.WriteAllBytes(path, ClaimedPng(width, height));

        Assert.Null(TextureFile.Load(path, 1024));

        Assert.Contains(host.Log.Lines, l => l.Text.Contains(refusal, StringComparison.Ordinal));
    }

    [Fact]
    public void Picture_ThatIsNoPng_IsRefused_AndARealIconLoads()
    {
        using var host = new HeadlessHost();
        var path = Path.Combine(host.DataFolder, "icon.png");
        File.WriteAllText(path, "GIF89a is not what the name says");
        Assert.Null(TextureFile.Load(path, 1024));
        Assert.Contains(host.Log.Lines, l => l.Text.Contains("it is not a PNG picture", StringComparison.Ordinal));

        var icon = Directory.GetFiles(Path.Combine(ContentJson.ContentFolder, "crosspromotion", "Icons"), "*.png", SearchOption.AllDirectories)[0];
        var texture = TextureFile.Load(icon, 1024)!;
        Assert.Equal((128, 128), (texture.Width, texture.Height));
        // The same 128-pixel icon is refused once the limit is one less than its side.
        Assert.Null(TextureFile.Load(icon, 127));
    }
}
