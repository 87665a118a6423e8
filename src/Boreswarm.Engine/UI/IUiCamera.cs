using System.Numerics;

namespace Boreswarm.Engine.UI;

/// <summary>
/// What the UI needs of a camera: mapping between world points and screen pixels (origin bottom-left, Y up). The
/// screen point's Z is the distance in front of the camera, both ways.
/// </summary>
public interface IUiCamera
{
    Vector3 WorldToScreenPoint(Vector3 world);

    Vector3 ScreenToWorldPoint(Vector3 screen);
}
