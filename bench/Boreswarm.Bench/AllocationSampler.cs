/*
 * Sums sampled allocations per type name between Start and Stop. Creating the listener subscribes
 * it to the runtime's event source, but events are dropped until the flag is on. Each accepted
 * event adds one sample and its bytes to a shared table, which Describe copies and prints largest
 * first.
 */
using System.Diagnostics.Tracing;
using System.Globalization;
using System.Text;

namespace Boreswarm.Bench;

/// <summary>
/// Listens to the runtime's sampled allocation events (one about every 100 KB allocated) while it is on and adds
/// them up by type, so a probe can say what the allocating frames allocate without a profiler attached.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const long GcKeyword = 0x1;
    private readonly Dictionary<string, (int Samples, long Bytes)> byType = new();
    private volatile bool on;

    public void Start() => on = true;

    /// <summary>
    /// Totals are kept, so Describe still works afterwards and a later Start adds to them. Events
    /// delivered after this call are lost, even if their allocation came earlier.
    /// </summary>
    public void Stop() => on = false;

    public string Describe(int top)
    {
        var rows = new List<KeyValuePair<string, (int Samples, long Bytes)>>();
        lock (byType)
        {
            rows.AddRange(byType);
        }

        rows.Sort((a, b) => b.Value.Bytes.CompareTo(a.Value.Bytes));
        var text = new StringBuilder();
        for (int i = 0; i < rows.Count && i < top; i++)
        {
            text.AppendLine(string.Format(CultureInfo.InvariantCulture, "    {0,8:F0} KB in {1,3} samples  {2}",
                rows[i].Value.Bytes / 1024.0, rows[i].Value.Samples, rows[i].Key));
        }

        return text.ToString();
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // Matched by prefix because the runtime appends a version suffix to the event name.
        if (!on || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) ||
            e.Payload is null || e.PayloadNames is null)
        {
            return;
        }

        int typeAt = e.PayloadNames.IndexOf("TypeName");
        int amountAt = e.PayloadNames.IndexOf("AllocationAmount64");
        string type = typeAt >= 0 ? e.Payload[typeAt] as string ?? "?" : "?";
        long amount = amountAt >= 0 ? Convert.ToInt64(e.Payload[amountAt], CultureInfo.InvariantCulture) : 0;
        lock (byType)
        {
            // An unseen type yields (0, 0), so its first sample of 102,400 bytes stores (1,
            // 102400), printed as 100 KB.
            byType.TryGetValue(type, out var row);
            byType[type] = (row.Samples + 1, row.Bytes + amount);
        }
    }
}
