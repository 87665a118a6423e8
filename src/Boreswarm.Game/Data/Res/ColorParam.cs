using Boreswarm.Engine.Core;
using Boreswarm.Engine.Maths;

namespace Res;

/// <summary>Carries one authored colour for the object it sits on.</summary>
public sealed class ColorParam : Behaviour
{
    public Color Color = Color.White;
}
