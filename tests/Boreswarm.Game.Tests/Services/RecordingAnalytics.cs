using Analytics;

namespace Boreswarm.Game.Tests.Services;

/// <summary>Stands in for the analytics SDK and keeps every event as a short text.</summary>
internal sealed class RecordingAnalytics : IAnalyticsBackend
{
    public List<string> Events { get; } = [];

    public void Progression(GAProgressionStatus status, string level1, string level2, string level3) =>
        Events.Add($"{status} {level1}/{level2}/{level3}");

    public void Design(string eventId, float value) => Events.Add($"design {eventId}={value}");

    public void Error(string message) => Events.Add($"error {message}");
}
