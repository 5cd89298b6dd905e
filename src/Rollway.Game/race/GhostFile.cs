using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Rollway.Game.Race;

/// <summary>
/// A ghost run on disk, "ghost-level3.bin": a header ("RWGH", format version, level, sample rate, sample count, finish
/// time), the samples (position and rotation, little-endian floats) and a checksum over all of it.
/// </summary>
public static class GhostFile
{
    public const int Version = 1;
    private const int HeaderBytes = 24;
    private const int SampleBytes = 7 * 4;
    private const int ChecksumBytes = 4;
    private static ReadOnlySpan<byte> Magic => "RWGH"u8;

    public static string Name(int level) => "ghost-level" + level + ".bin";

    /// <summary>The size of the file of the longest run a ghost keeps.</summary>
    public const int MaxBytes = HeaderBytes + GhostRun.MaxSamples * SampleBytes + ChecksumBytes;

    public static byte[] Write(GhostRun run)
    {
        var bytes = new byte[Size(run)];
        Write(run, bytes);
        return bytes;
    }

    public static int Size(GhostRun run) => HeaderBytes + run.Count * SampleBytes + ChecksumBytes;

    /// <summary>Writes the file into <paramref name="into"/> (at least <see cref="Size"/> bytes) and returns its length; allocates nothing.</summary>
    /// <remarks>
    /// Compiled optimised from the start, like <see cref="Checksum"/>: their loops over a whole run would otherwise
    /// have the compiler make a faster copy in the middle of the finish's frame.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static int Write(GhostRun run, Span<byte> into)
    {
        var span = into[..Size(run)];
        Magic.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], Version);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], run.Level);
        BinaryPrimitives.WriteInt32LittleEndian(span[12..], GhostRun.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], run.Count);
        BinaryPrimitives.WriteSingleLittleEndian(span[20..], run.Seconds);
        int at = HeaderBytes;
        for (int i = 0; i < run.Count; i++)
        {
            var p = run.Positions[i];
            var q = run.Rotations[i];
            foreach (float f in (ReadOnlySpan<float>)[p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W])
            {
                BinaryPrimitives.WriteSingleLittleEndian(span[at..], f);
                at += 4;
            }
        }
        BinaryPrimitives.WriteUInt32LittleEndian(span[at..], Checksum(span[..at]));
        return span.Length;
    }

    /// <summary>The run of level <paramref name="level"/> in <paramref name="bytes"/>, or null with the reason in a few words.</summary>
    public static GhostRun? Read(ReadOnlySpan<byte> bytes, int level, out string reason)
    {
        reason = "";
        if (bytes.Length < HeaderBytes + ChecksumBytes || !bytes[..4].SequenceEqual(Magic))
            return Fail("not a ghost file", out reason);
        int version = BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]);
        if (version != Version) return Fail($"from another version of the game (format {version})", out reason);
        int body = bytes.Length - ChecksumBytes;
        if (BinaryPrimitives.ReadUInt32LittleEndian(bytes[body..]) != Checksum(bytes[..body])) return Fail("damaged: its checksum does not match", out reason);
        int count = BinaryPrimitives.ReadInt32LittleEndian(bytes[16..]);
        if (BinaryPrimitives.ReadInt32LittleEndian(bytes[8..]) != level) return Fail("recorded on another level", out reason);
        if (BinaryPrimitives.ReadInt32LittleEndian(bytes[12..]) != GhostRun.SampleRate) return Fail("recorded at another rate", out reason);
        if (count is < 1 or > GhostRun.MaxSamples || body != HeaderBytes + count * SampleBytes) return Fail("damaged: its length does not match", out reason);
        float seconds = BinaryPrimitives.ReadSingleLittleEndian(bytes[20..]);
        if (!(seconds > 0f) || !float.IsFinite(seconds)) return Fail("damaged: no finish time", out reason);

        var run = new GhostRun(level, count) { Seconds = seconds };
        Span<float> f = stackalloc float[7];
        for (int i = 0, at = HeaderBytes; i < count; i++)
        {
            for (int k = 0; k < 7; k++, at += 4)
            {
                f[k] = BinaryPrimitives.ReadSingleLittleEndian(bytes[at..]);
                if (!float.IsFinite(f[k])) return Fail("damaged: a pose is not a number", out reason);
            }
            var q = new Quaternion(f[3], f[4], f[5], f[6]);
            run.Add(new Vector3(f[0], f[1], f[2]), q.LengthSquared() > 1e-6f ? Quaternion.Normalize(q) : Quaternion.Identity);
        }
        return run;
    }

    private static GhostRun? Fail(string why, out string reason)
    {
        reason = why;
        return null;
    }

    /// <summary>FNV-1a over the bytes: enough to tell a torn or edited file from a whole one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static uint Checksum(ReadOnlySpan<byte> bytes)
    {
        uint hash = 2166136261;
        foreach (byte b in bytes) hash = (hash ^ b) * 16777619;
        return hash;
    }
}
