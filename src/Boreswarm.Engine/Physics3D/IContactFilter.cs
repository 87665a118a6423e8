using Boreswarm.Engine.Maths;

namespace Boreswarm.Engine.Physics3D;

/// <summary>
/// Vetoes 3D contacts at their contact point (for example a floor with an opening that things fall through).
/// Register with <see cref="Physics.AddContactFilter"/>. Before each step the world wakes every dynamic body whose
/// bounds meet <see cref="Region"/> and drops its cached contacts, so a veto takes effect on bodies at rest too.
/// <see cref="AllowContact"/> runs inside the step: keep it read-only and free of allocation.
/// </summary>
public interface IContactFilter
{
    /// <summary>The world box where this filter may veto contacts this step.</summary>
    Bounds Region { get; }

    /// <summary>False to drop the contact for this step.</summary>
    bool AllowContact(in ContactFilterPoint contact);
}
