using System.Security.Cryptography;
using System.Text;

namespace Vantorra.Replays;

/// <summary>
/// A replay as bytes: a magic word and the format's version, the header fields, the body
/// (<see cref="ReplayBody"/>), then the first eight bytes of a SHA-256 of everything before them, so a cut or
/// altered file is told from a good one. Reading never throws: it gives the replay or what is wrong with the file.
/// </summary>
public static class ReplayFile
{
    public const int FormatVersion = 2;

    /// <summary>About four hours of play: larger files are not read.</summary>
    public const int MaxBytes = 4 << 20;

    /// <summary>Over nine hours at the game's thirty steps a second.</summary>
    public const int MaxSteps = 1_000_000;

    private const int CheckBytes = 8;
    private const int MaxBuildBytes = 200;
    private static ReadOnlySpan<byte> Magic => "VRUN"u8;

    /// <summary>The file of a replay whose steps are already encoded; its own step list is not looked at.</summary>
    public static byte[] Write(Replay replay, byte[] body, int steps)
    {
        using var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Magic);
            writer.Write((ushort)FormatVersion);
            writer.Write(replay.Build);
            writer.Write(replay.Seed);
            writer.Write((ushort)replay.ScreenWidth);
            writer.Write((ushort)replay.ScreenHeight);
            writer.Write(replay.Ship);
            writer.Write(replay.ColorScheme);
            writer.Write(replay.Tutorial);
            writer.Write(replay.DailyDate);
            writer.Write(replay.LeadIn.Seconds);
            writer.Write(replay.LeadIn.Touching);
            writer.Write(replay.LeadIn.X);
            writer.Write(replay.LeadIn.Y);
            writer.Write(replay.Score);
            writer.Write(steps);
            writer.Write(body.Length);
            writer.Write(body);
        }
        var check = SHA256.HashData(stream.GetBuffer().AsSpan(0, (int)stream.Length));
        stream.Write(check, 0, CheckBytes);
        return stream.ToArray();
    }

    /// <summary>Encodes the replay's steps afresh.</summary>
    public static byte[] Write(Replay replay)
    {
        var body = new ReplayBodyWriter();
        body.Reset(replay.LeadIn);
        foreach (var step in replay.Steps) body.Add(step);
        return Write(replay, body.ToArray(), replay.Steps.Length);
    }

    public static Replay? TryRead(ReadOnlySpan<byte> file, out string problem)
    {
        if (file.Length < Magic.Length + 2 + CheckBytes || !file[..Magic.Length].SequenceEqual(Magic))
        {
            problem = "not a replay file";
            return null;
        }
        if (BitConverter.ToUInt16(file.Slice(Magic.Length, 2)) != FormatVersion)
        {
            problem = "a replay in another format version";
            return null;
        }
        if (file.Length > MaxBytes)
        {
            problem = "too large for a replay";
            return null;
        }
        var content = file[..^CheckBytes];
        if (!SHA256.HashData(content).AsSpan(0, CheckBytes).SequenceEqual(file[^CheckBytes..]))
        {
            problem = "damaged (its check does not match)";
            return null;
        }
        try
        {
            var replay = Parse(content.ToArray());
            problem = replay is null ? "damaged (its steps cannot be read)" : "";
            return replay;
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or ArgumentException or FormatException)
        {
            problem = "damaged (cut short)";
            return null;
        }
    }

    private static Replay? Parse(byte[] content)
    {
        using var reader = new BinaryReader(new MemoryStream(content), Encoding.UTF8);
        reader.ReadBytes(Magic.Length + 2);
        string build = reader.ReadString();
        if (Encoding.UTF8.GetByteCount(build) > MaxBuildBytes) return null;
        ulong seed = reader.ReadUInt64();
        int width = reader.ReadUInt16(), height = reader.ReadUInt16();
        int ship = reader.ReadInt32();
        int colorScheme = reader.ReadInt32();
        bool tutorial = reader.ReadBoolean();
        int dailyDate = reader.ReadInt32();
        var leadIn = new StepInput(reader.ReadSingle(), reader.ReadBoolean(), reader.ReadSingle(), reader.ReadSingle(),
            false, 0, PauseChange.None);
        int score = reader.ReadInt32();
        int count = reader.ReadInt32();
        int bodyLength = reader.ReadInt32();
        if (width == 0 || height == 0 || bodyLength < 0 || bodyLength != content.Length - reader.BaseStream.Position) return null;
        if (!float.IsFinite(leadIn.Seconds) || leadIn.Seconds < 0f || !float.IsFinite(leadIn.X) || !float.IsFinite(leadIn.Y) || count > MaxSteps) return null;
        var body = reader.ReadBytes(bodyLength);
        var steps = ReplayBody.Decode(body, leadIn, count);
        return steps is null ? null : new Replay(build, seed, width, height, ship, colorScheme, tutorial, dailyDate, leadIn, score, steps);
    }
}
