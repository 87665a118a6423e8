using Boreswarm.Engine.Platform;
using Core;

namespace Manager;

/// <summary>
/// The date service. There is no network time source on the desktop: the date comes from the machine's clock
/// through the host (<see cref="WallClock"/>), read when the service starts, after every service created with it has
/// woken (the save holder among them). Each date obtained is offered to the save as its first-run date, which keeps
/// only the first.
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
        Core.Instance.save?.SetFirstRunDate(date);
        return date;
    }

    protected override void Awake() => CheckDestroy();

    protected override void Start() => Obtain();
}
