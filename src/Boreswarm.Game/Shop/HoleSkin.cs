using Boreswarm.Engine.Core;
using Boreswarm.Engine.Maths;

namespace Shop;

/// <summary>The root of a skin template "Skin/{n}": its children are the rim, the pit and any glow or trail, drawn in
/// the hole's scale space; the level ring around the hole takes <see cref="RingColor"/>.</summary>
public sealed class HoleSkin : Behaviour
{
    private Color _RingColor = new(1f, 0.82f, 0.2f, 1f);

    public Color RingColor => _RingColor;

    /// <summary>Makes the skin <paramref name="no"/> from its template under <paramref name="parent"/>; none when the
    /// template cannot be loaded (the loader reports why). The template stays loaded while the skin lives.</summary>
    public static GameObject? Create(int no, Transform parent) =>
        Res.Loader.Instantiate(Data.DataStage.Format(Data.DataSkin.SkinData.Path, no), parent);
}
