using System.Buffers.Binary;
using System.Numerics;

namespace RampRush.Racing;

/// <summary>
/// A car's pose at every physics step of a run, from the start: what the ghost and the replay play back. Stored
/// compactly: a step's move in centimetres and the rotation in 16-bit parts (14 bytes a step, a teleport 26).
/// </summary>
public sealed class PoseTrack
{
    /// <summary>Physics steps per second the poses were taken at.</summary>
    public const float StepsPerSecond = 50f;

    /// <summary>Most poses a track holds: ten minutes of play.</summary>
    public const int MaxSamples = 30_000;

    private const byte Version = 1;
    private const short Jump = short.MinValue;
    private const float Centimetres = 100f;
    private const float RotationScale = 32767f;

    private Vector3[] _positions;
    private Quaternion[] _rotations;

    public PoseTrack(int capacity = MaxSamples)
    {
        capacity = Math.Clamp(capacity, 1, MaxSamples);
        _positions = new Vector3[capacity];
        _rotations = new Quaternion[capacity];
    }

    /// <summary>Poses held; the pose at index i is the car's after i physics steps.</summary>
    public int Count { get; private set; }

    /// <summary>Seconds of game time from the first pose to the last.</summary>
    public float Seconds => Math.Max(0, Count - 1) / StepsPerSecond;

    public Vector3 Position(int index) => _positions[Math.Clamp(index, 0, Math.Max(0, Count - 1))];

    public Quaternion Rotation(int index) => _rotations[Math.Clamp(index, 0, Math.Max(0, Count - 1))];

    /// <summary>Adds the next step's pose; a full track keeps what it has.</summary>
    public void Add(Vector3 position, Quaternion rotation)
    {
        if (Count >= _positions.Length) return;
        _positions[Count] = position;
        _rotations[Count] = rotation;
        Count++;
    }

    /// <summary>Keeps the first <paramref name="count"/> poses (a rewind takes the later ones back).</summary>
    public void Truncate(int count) => Count = Math.Clamp(count, 0, Count);

    /// <summary>The pose <paramref name="step"/> physics steps in, blended between the two steps around it.</summary>
    public void Sample(float step, out Vector3 position, out Quaternion rotation)
    {
        if (Count == 0)
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            return;
        }
        if (!float.IsFinite(step)) step = 0f;
        step = Math.Clamp(step, 0f, Count - 1);
        var i = (int)step;
        var t = step - i;
        if (t <= 0f || i + 1 >= Count)
        {
            position = _positions[i];
            rotation = _rotations[i];
            return;
        }
        position = Vector3.Lerp(_positions[i], _positions[i + 1], t);
        rotation = Quaternion.Normalize(Quaternion.Slerp(_rotations[i], _rotations[i + 1], t));
    }

    /// <summary>A copy holding just these poses (the recorder's buffer stays for the next run).</summary>
    public PoseTrack Copy()
    {
        var copy = new PoseTrack(Math.Max(1, Count));
        Array.Copy(_positions, copy._positions, Count);
        Array.Copy(_rotations, copy._rotations, Count);
        copy.Count = Count;
        return copy;
    }

    /// <summary>The track as base64 text.</summary>
    public string Encode()
    {
        var bytes = new byte[5 + Count * 26];
        bytes[0] = Version;
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(1), Count);
        var at = 5;
        var last = Vector3.Zero;
        for (var i = 0; i < Count; i++)
        {
            var p = _positions[i];
            var d = (p - last) * Centimetres;
            if (i > 0 && Fits(d.X) && Fits(d.Y) && Fits(d.Z))
            {
                var dx = (short)MathF.Round(d.X);
                var dy = (short)MathF.Round(d.Y);
                var dz = (short)MathF.Round(d.Z);
                Write(bytes, ref at, dx);
                Write(bytes, ref at, dy);
                Write(bytes, ref at, dz);
                // The decoder adds up the rounded moves: follow it, so rounding never drifts.
                last += new Vector3(dx, dy, dz) / Centimetres;
            }
            else
            {
                Write(bytes, ref at, Jump);
                WriteFloat(bytes, ref at, p.X);
                WriteFloat(bytes, ref at, p.Y);
                WriteFloat(bytes, ref at, p.Z);
                last = p;
            }
            var q = Quaternion.Normalize(_rotations[i]);
            Write(bytes, ref at, Part(q.X));
            Write(bytes, ref at, Part(q.Y));
            Write(bytes, ref at, Part(q.Z));
            Write(bytes, ref at, Part(q.W));
        }
        return Convert.ToBase64String(bytes, 0, at);
    }

    /// <summary>Reads a track written by <see cref="Encode"/>; null and the reason when the text is not one.</summary>
    public static PoseTrack? Decode(string? text, out string? error)
    {
        error = null;
        if (string.IsNullOrEmpty(text))
        {
            error = "no poses";
            return null;
        }
        // Base64 of the largest track, so a huge text is refused before it is decoded.
        if (text.Length > (5 + MaxSamples * 26) * 4 / 3 + 4)
        {
            error = "too long";
            return null;
        }
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            error = "not base64";
            return null;
        }
        if (bytes.Length < 5 || bytes[0] != Version)
        {
            error = "unknown pose format";
            return null;
        }
        var count = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(1));
        if (count < 1 || count > MaxSamples)
        {
            error = "pose count out of range";
            return null;
        }
        var track = new PoseTrack(count);
        var at = 5;
        var last = Vector3.Zero;
        for (var i = 0; i < count; i++)
        {
            if (at + 14 > bytes.Length)
            {
                error = "cut short";
                return null;
            }
            var dx = Read(bytes, ref at);
            if (dx == Jump)
            {
                if (at + 20 > bytes.Length)
                {
                    error = "cut short";
                    return null;
                }
                last = new Vector3(ReadFloat(bytes, ref at), ReadFloat(bytes, ref at), ReadFloat(bytes, ref at));
                if (!float.IsFinite(last.X) || !float.IsFinite(last.Y) || !float.IsFinite(last.Z) || last.Length() > 1e6f)
                {
                    error = "position out of range";
                    return null;
                }
            }
            else
            {
                if (i == 0)
                {
                    error = "no starting position";
                    return null;
                }
                var dy = Read(bytes, ref at);
                var dz = Read(bytes, ref at);
                last += new Vector3(dx, dy, dz) / Centimetres;
            }
            var q = new Quaternion(Read(bytes, ref at), Read(bytes, ref at), Read(bytes, ref at), Read(bytes, ref at)) * (1f / RotationScale);
            q = q.LengthSquared() > 0.25f ? Quaternion.Normalize(q) : Quaternion.Identity;
            track.Add(last, q);
        }
        return track;
    }

    private static bool Fits(float centimetres) => MathF.Abs(centimetres) < 32000f;

    private static short Part(float v) => (short)MathF.Round(Math.Clamp(v, -1f, 1f) * RotationScale);

    private static void Write(byte[] b, ref int at, short v)
    {
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(at), v);
        at += 2;
    }

    private static void WriteFloat(byte[] b, ref int at, float v)
    {
        BinaryPrimitives.WriteSingleLittleEndian(b.AsSpan(at), v);
        at += 4;
    }

    private static short Read(byte[] b, ref int at)
    {
        var v = BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(at));
        at += 2;
        return v;
    }

    private static float ReadFloat(byte[] b, ref int at)
    {
        var v = BinaryPrimitives.ReadSingleLittleEndian(b.AsSpan(at));
        at += 4;
        return v;
    }
}
