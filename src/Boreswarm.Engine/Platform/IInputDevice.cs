namespace Boreswarm.Engine;

/// <summary>A pointer with two buttons and a back key: a mouse, a touch screen, or a script.</summary>
public interface IInputDevice
{
    /// <summary>Reads the device once per frame, before any game code runs.</summary>
    PointerSample Sample(int frame, double time);
}
