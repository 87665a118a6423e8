namespace Analytics;

/// <summary>Where analytics events go once reporting has started.</summary>
public interface IAnalyticsBackend
{
    void Progression(GAProgressionStatus status, string level1, string level2, string level3);

    void Design(string eventId, float value);

    void Error(string message);
}
