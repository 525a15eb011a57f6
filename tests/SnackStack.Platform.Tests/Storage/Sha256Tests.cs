/*
 * Checks the platform's own Sha256 against known digests, against the framework's implementation,
 * and against itself when the data arrives in pieces. It also checks that one instance can be used
 * again after Finish.
 */
using System.Text;
using SnackStack.Platform.Storage;

namespace SnackStack.Platform.Tests.Storage;

public class Sha256Tests
{
    [Theory]
    [InlineData("", "e3b0c44298fc1c149afbf4c8996fb92427ae41e4649b934ca495991b7852b855")]
    [InlineData("abc", "ba7816bf8f01cfea414140de5dae2223b00361a396177a9cb410ff61f20015ad")]
    [InlineData("abcdbcdecdefdefgefghfghighijhijkijkljklmklmnlmnomnopnopq", "248d6a61d20638b8e5c026930c3e6039a33ce45964ff2167f6ecedd419db06c1")]
    public void Known_messages_give_the_published_digests(string message, string digest)
    {
        Assert.Equal(digest, Convert.ToHexStringLower(Sha256.HashData(Encoding.ASCII.GetBytes(message))));
    }

    // Lengths round the block (64 bytes) and the point where the length no longer fits the last block (56 bytes).
    [Theory]
    [InlineData(1)]
    [InlineData(55)]
    [InlineData(56)]
    [InlineData(57)]
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(65)]
    [InlineData(119)]
    [InlineData(120)]
    [InlineData(128)]
    [InlineData(100_003)]
    public void Agrees_with_the_framework_at_every_length_that_pads_differently(int length)
    {
        var data = new byte[length];
        // Seeded by the length, so each case hashes the same bytes on each run.
        new Random(length).NextBytes(data);
        Assert.Equal(System.Security.Cryptography.SHA256.HashData(data), Sha256.HashData(data));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(65)]
    public void Appending_in_pieces_gives_the_digest_of_the_whole(int piece)
    {
        var data = new byte[1000];
        new Random(piece).NextBytes(data);
        var sha = new Sha256();
        for (var i = 0; i < data.Length; i += piece)
        {
            // The last piece may be shorter: with pieces of 7, 142 of them cover 994 bytes and the
            // last holds 6.
            sha.Append(data.AsSpan(i, Math.Min(piece, data.Length - i)));
        }

        Assert.Equal(Sha256.HashData(data), sha.Finish());
    }

    [Fact]
    public void Finishing_starts_over()
    {
        var sha = new Sha256();
        sha.Append("first"u8);
        sha.Finish();
        // If Finish left anything of "first" behind, in the buffer or in the byte count, this
        // second digest would differ.
        sha.Append("abc"u8);
        Assert.Equal(Sha256.HashData("abc"u8), sha.Finish());
    }
}
