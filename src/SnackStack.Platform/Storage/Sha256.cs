/*
 * Computes a SHA-256 digest over bytes that may arrive in pieces. Append cuts the input into
 * 64-byte blocks and passes each to Compress, which folds it into eight running words; bytes short
 * of a block wait in a buffer for the next call. Finish pads that remainder, writes the words out
 * as the digest and resets the instance for another message. HashData runs the same path on an
 * instance of its own. Calls on one instance share its buffers without locking, so it handles one
 * message at a time.
 */
using System.Buffers.Binary;
using System.Numerics;

namespace SnackStack.Platform.Storage;

/// <summary>SHA-256 digests (FIPS 180-4), worked out in managed code.</summary>
/// <remarks>
/// The stored settings are checked with SHA-256 on every start and every save. On Linux the framework's own SHA-256
/// loads the system's OpenSSL and the framework's cryptography assembly for it, several megabytes resident for the
/// whole run; hashing a save file of a few kilobytes needs none of that.
/// </remarks>
public sealed class Sha256
{
    /// <summary>Bytes in a digest.</summary>
    public const int DigestLength = 32;

    private const int BlockLength = 64;

    private static readonly uint[] RoundConstants =
    [
        0x428a2f98, 0x71374491, 0xb5c0fbcf, 0xe9b5dba5, 0x3956c25b, 0x59f111f1, 0x923f82a4, 0xab1c5ed5,
        0xd807aa98, 0x12835b01, 0x243185be, 0x550c7dc3, 0x72be5d74, 0x80deb1fe, 0x9bdc06a7, 0xc19bf174,
        0xe49b69c1, 0xefbe4786, 0x0fc19dc6, 0x240ca1cc, 0x2de92c6f, 0x4a7484aa, 0x5cb0a9dc, 0x76f988da,
        0x983e5152, 0xa831c66d, 0xb00327c8, 0xbf597fc7, 0xc6e00bf3, 0xd5a79147, 0x06ca6351, 0x14292967,
        0x27b70a85, 0x2e1b2138, 0x4d2c6dfc, 0x53380d13, 0x650a7354, 0x766a0abb, 0x81c2c92e, 0x92722c85,
        0xa2bfe8a1, 0xa81a664b, 0xc24b8b70, 0xc76c51a3, 0xd192e819, 0xd6990624, 0xf40e3585, 0x106aa070,
        0x19a4c116, 0x1e376c08, 0x2748774c, 0x34b0bcb5, 0x391c0cb3, 0x4ed8aa4a, 0x5b9cca4f, 0x682e6ff3,
        0x748f82ee, 0x78a5636f, 0x84c87814, 0x8cc70208, 0x90befffa, 0xa4506ceb, 0xbef9a3f7, 0xc67178f2,
    ];

    private readonly uint[] _state = new uint[8];
    /// <summary>
    /// Scratch for Compress, overwritten in full for each block; kept as a field so that hashing a
    /// block allocates nothing.
    /// </summary>
    private readonly uint[] _schedule = new uint[64];
    private readonly byte[] _block = new byte[BlockLength];
    /// <summary>
    /// Count of waiting bytes at the start of the block buffer. It is 0 to 63 between calls, which
    /// leaves Finish room for its marker byte.
    /// </summary>
    private int _blockFill;
    private long _length;

    public Sha256() => Reset();

    /// <summary>The digest of <paramref name="data"/>.</summary>
    public static byte[] HashData(ReadOnlySpan<byte> data)
    {
        var sha = new Sha256();
        sha.Append(data);
        return sha.Finish();
    }

    /// <summary>Adds <paramref name="data"/> to the bytes hashed so far.</summary>
    public void Append(ReadOnlySpan<byte> data)
    {
        _length += data.Length;
        if (_blockFill > 0)
        {
            // With 60 bytes waiting and 10 arriving, 4 complete the block and the other 6 go on to
            // the code below.
            var take = Math.Min(BlockLength - _blockFill, data.Length);
            data[..take].CopyTo(_block.AsSpan(_blockFill));
            _blockFill += take;
            data = data[take..];
            if (_blockFill < BlockLength)
            {
                // Falling through here would set the fill to 0 and lose the waiting bytes.
                return;
            }

            Compress(_block);
            _blockFill = 0;
        }

        // Whole blocks are compressed straight from the caller's span, without a copy.
        while (data.Length >= BlockLength)
        {
            Compress(data[..BlockLength]);
            data = data[BlockLength..];
        }

        data.CopyTo(_block);
        _blockFill = data.Length;
    }

    /// <summary>The digest of everything appended since the start (or the last call), and starts over.</summary>
    public byte[] Finish()
    {
        var bits = _length * 8;
        Span<byte> tail = stackalloc byte[BlockLength * 2];
        tail.Clear();
        _block.AsSpan(0, _blockFill).CopyTo(tail);
        tail[_blockFill] = 0x80;
        // The marker byte and the 8-byte bit count must fit after the remainder: 55 waiting bytes
        // make exactly 64, while 56 make 65 and need a second block.
        var tailLength = _blockFill + 1 + 8 <= BlockLength ? BlockLength : BlockLength * 2;
        BinaryPrimitives.WriteInt64BigEndian(tail[(tailLength - 8)..], bits);
        Compress(tail[..BlockLength]);
        if (tailLength > BlockLength)
        {
            Compress(tail[BlockLength..]);
        }

        var digest = new byte[DigestLength];
        for (var i = 0; i < _state.Length; i++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(digest.AsSpan(i * 4), _state[i]);
        }

        Reset();
        return digest;
    }

    private void Reset()
    {
        // Old bytes may stay in the block buffer; a fill of 0 keeps them out of the next digest.
        _state[0] = 0x6a09e667;
        _state[1] = 0xbb67ae85;
        _state[2] = 0x3c6ef372;
        _state[3] = 0xa54ff53a;
        _state[4] = 0x510e527f;
        _state[5] = 0x9b05688c;
        _state[6] = 0x1f83d9ab;
        _state[7] = 0x5be0cd19;
        _blockFill = 0;
        _length = 0;
    }

    private void Compress(ReadOnlySpan<byte> block)
    {
        var w = _schedule;
        for (var i = 0; i < 16; i++)
        {
            w[i] = BinaryPrimitives.ReadUInt32BigEndian(block[(i * 4)..]);
        }

        // Each word builds on words up to 16 places back, so they are filled in ascending order.
        // The sums rely on uint overflow wrapping.
        for (var i = 16; i < 64; i++)
        {
            var s0 = BitOperations.RotateRight(w[i - 15], 7) ^ BitOperations.RotateRight(w[i - 15], 18) ^ (w[i - 15] >> 3);
            var s1 = BitOperations.RotateRight(w[i - 2], 17) ^ BitOperations.RotateRight(w[i - 2], 19) ^ (w[i - 2] >> 10);
            w[i] = w[i - 16] + s0 + w[i - 7] + s1;
        }

        uint a = _state[0], b = _state[1], c = _state[2], d = _state[3];
        uint e = _state[4], f = _state[5], g = _state[6], h = _state[7];
        for (var i = 0; i < 64; i++)
        {
            var s1 = BitOperations.RotateRight(e, 6) ^ BitOperations.RotateRight(e, 11) ^ BitOperations.RotateRight(e, 25);
            var choice = (e & f) ^ (~e & g);
            var t1 = h + s1 + choice + RoundConstants[i] + w[i];
            var s0 = BitOperations.RotateRight(a, 2) ^ BitOperations.RotateRight(a, 13) ^ BitOperations.RotateRight(a, 22);
            var majority = (a & b) ^ (a & c) ^ (b & c);
            var t2 = s0 + majority;
            // Shifted from h upwards so that each variable takes its neighbour's value before that
            // is overwritten.
            h = g;
            g = f;
            f = e;
            e = d + t1;
            d = c;
            c = b;
            b = a;
            a = t1 + t2;
        }

        // Adding to the earlier state, rather than replacing it, chains the blocks, so the digest
        // depends on their order.
        _state[0] += a;
        _state[1] += b;
        _state[2] += c;
        _state[3] += d;
        _state[4] += e;
        _state[5] += f;
        _state[6] += g;
        _state[7] += h;
    }
}
