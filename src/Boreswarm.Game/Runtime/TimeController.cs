using Boreswarm.Engine;
using Core;

namespace Manager;

/// <summary>
/// The date service. There is no network time source on the desktop: the date comes from the machine's clock
/// through the host (<see cref="WallClock"/>), read once when the service starts.
/// </summary>
public sealed class TimeController : Singleton<TimeController>
{
    [NonSerialized]
    private DateTime date;

    [NonSerialized]
    private bool isObtained;

    /// <summary>A date has been obtained.</summary>
    public bool IsObtained => isObtained;

    /// <summary>The date last obtained; meaningful once <see cref="IsObtained"/>.</summary>
    public DateTime Date => date;

    /// <summary>Reads the current date and hands it on as the first known date.</summary>
    public DateTime Obtain()
    {
        date = WallClock.Now;
        isObtained = true;
        return date;
    }

    protected override void Awake()
    {
        if (CheckDestroy())
        {
            return;
        }

        Obtain();
    }
}
