namespace Boreswarm.Engine.Rendering;

/// <summary>How a material is drawn.</summary>
public enum ShaderKind
{
    /// <summary>Lit by the directional light and the ambient colour.</summary>
    Lit,

    /// <summary>The colour (times the texture) as it is.</summary>
    Unlit,

    /// <summary>One texel of <c>_MainTex</c> per block cell; nothing drawn where alpha is 0.</summary>
    Ground,

    /// <summary>Alpha-blended sprite.</summary>
    Sprite,

    /// <summary>Additive or alpha-blended particles.</summary>
    Particle,
}
