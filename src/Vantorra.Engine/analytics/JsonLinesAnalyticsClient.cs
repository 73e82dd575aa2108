using System.Text.Json;

namespace Vantorra.Platform;

/// <summary>
/// The desktop's analytics: each event is appended as one JSON line (time, name, parameters) to a file in
/// the data folder. The file is bounded: past its size limit it is rotated to one older generation.
/// The service key is accepted but never written anywhere. Failures to write are silent, and so is a link, pipe or
/// device planted at the file's name: nothing is written through it.
/// </summary>
public sealed class JsonLinesAnalyticsClient : IAnalyticsClient
{
    public const string FileName = "analytics.jsonl";
    public const string RotatedFileName = "analytics.1.jsonl";

    private readonly string path;
    private readonly string rotatedPath;
    private readonly long maxBytes;
    private readonly Func<DateTimeOffset> clock;
    private readonly Dictionary<string, DateTimeOffset> timedEvents = new();
    private bool started;

    public JsonLinesAnalyticsClient(string folder, long maxBytes = 256 * 1024, Func<DateTimeOffset>? clock = null)
    {
        path = Path.Combine(folder, FileName);
        rotatedPath = Path.Combine(folder, RotatedFileName);
        this.maxBytes = maxBytes;
        this.clock = clock ?? (() => DateTimeOffset.UtcNow);
    }

    public void SetLogging(bool enabled) { }

    public void Start(string apiKey, bool logging) => started = true;

    public void LogEvent(string name) => Append(name, null, null);

    public void LogEvent(string name, IReadOnlyDictionary<string, string> parameters) => Append(name, parameters, null);

    public void LogTimedEvent(string name, bool timed)
    {
        if (timed) timedEvents[name] = clock();
        Append(name, null, null);
    }

    public void EndTimedEvent(string name)
    {
        double? seconds = timedEvents.Remove(name, out var began) ? (clock() - began).TotalSeconds : null;
        Append(name + "-End", null, seconds);
    }

    private void Append(string name, IReadOnlyDictionary<string, string>? parameters, double? durationSeconds)
    {
        if (!started) return;
        try
        {
            using var buffer = new MemoryStream();
            using (var json = new Utf8JsonWriter(buffer))
            {
                json.WriteStartObject();
                json.WriteString("time", clock().ToString("O"));
                json.WriteString("name", name);
                if (parameters is not null)
                {
                    json.WriteStartObject("parameters");
                    foreach (var (key, value) in parameters) json.WriteString(key, value);
                    json.WriteEndObject();
                }
                if (durationSeconds is { } seconds) json.WriteNumber("seconds", seconds);
                json.WriteEndObject();
            }
            buffer.WriteByte((byte)'\n');
            if (FileKinds.IsLink(path) || FileKinds.Of(path) == FileKind.Other) return;
            RotateIfFull(buffer.Length);
            using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            buffer.WriteTo(file);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    private void RotateIfFull(long incoming)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length + incoming <= maxBytes) return;
        File.Move(path, rotatedPath, overwrite: true);
    }
}
