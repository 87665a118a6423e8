using Boreswarm.Engine;

namespace Game.Hole;

/// <summary>
/// Keeps the sides of the hole board in view on screens narrower than the portrait shape the hole camera's pose is
/// framed for: there the vertical field of view widens so that the horizontal one stays what it is on that shape.
/// On that shape and wider screens the authored field of view stands.
/// </summary>
public sealed class HoleCameraFit : Behaviour
{
    /// <summary>Width over height of the screen the camera's pose and field of view are framed for.</summary>
    private float _FramedAspect = 0.5625f;

    [NonSerialized]
    private Camera? view;

    [NonSerialized]
    private float framedFieldOfView;

    protected override void Start()
    {
        view = GetComponent<Camera>();
        framedFieldOfView = view?.FieldOfView ?? 0f;
        Fit();
    }

    protected override void Update() => Fit();

    private void Fit()
    {
        if (view is null || _FramedAspect <= 0f)
        {
            return;
        }

        float aspect = view.Aspect;
        float fieldOfView = framedFieldOfView;
        if (aspect > 0f && aspect < _FramedAspect)
        {
            float halfTan = MathF.Tan(framedFieldOfView * 0.5f * Mathf.Deg2Rad) * _FramedAspect / aspect;
            fieldOfView = 2f * MathF.Atan(halfTan) * Mathf.Rad2Deg;
        }

        if (view.FieldOfView != fieldOfView)
        {
            view.FieldOfView = fieldOfView;
        }
    }
}
