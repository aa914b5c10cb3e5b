using System.Text;
using System.Text.Json;
using Brevark.SDK.Analytics.Runtime.Core;
using Ravelund.Engine.Logging;

namespace Brevark.SDK.Analytics.Runtime.AddOns.Metrics;

/// <summary>
/// Keeps analytics on this machine: every event becomes one JSON object on a line of a local file (its
/// time, its name and its parameters in order), held in memory until a flush appends them. The file can
/// fail (a full disk, a read-only folder): that is logged once, and from then on events are dropped; the
/// game never stops for it.
/// </summary>
public sealed class JsonLinesMetrics(string path, Func<DateTimeOffset>? clock = null) : IMetricsBackend
{
    public const string FileName = "analytics.jsonl";

    private readonly List<string> pending = [];
    private readonly Func<DateTimeOffset> now = clock ?? (static () => DateTimeOffset.UtcNow);

    public string Path { get; } = path;

    /// <summary>The file failed once; events are dropped from then on.</summary>
    public bool HasFailed { get; private set; }

    public int PendingCount => pending.Count;

    public void ReportEvent(string eventName, AnalyticsParameters parameters)
    {
        ArgumentNullException.ThrowIfNull(eventName);
        ArgumentNullException.ThrowIfNull(parameters);
        if (!HasFailed)
        {
            pending.Add(Line(now(), eventName, parameters));
        }
    }

    public void Flush()
    {
        if (pending.Count == 0 || HasFailed)
        {
            pending.Clear();
            return;
        }

        var text = new StringBuilder();
        foreach (var line in pending)
        {
            text.Append(line).Append('\n');
        }

        pending.Clear();
        try
        {
            File.AppendAllText(Path, text.ToString(), new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            HasFailed = true;
            Log.Warning($"Analytics cannot be written to '{Path}' ({e.Message}); analytics events are dropped from now on.");
        }
    }

    /// <summary>One event as its line: {"time":…,"event":…,"parameters":{…}}, the parameters in their order.</summary>
    public static string Line(DateTimeOffset time, string eventName, AnalyticsParameters parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", time.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ"));
            json.WriteString("event", eventName);
            json.WriteStartObject("parameters");
            foreach (var (key, value) in parameters)
            {
                switch (value)
                {
                    case int number:
                        json.WriteNumber(key, number);
                        break;
                    default:
                        json.WriteString(key, value.ToString());
                        break;
                }
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
