using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Maths;

namespace Boreswarm.Engine.Rendering;

/// <summary>A directional light shining along its transform's forward. The first enabled light lights the scene;
/// when its ambient colour has alpha above 0 it also sets the scene's ambient light.</summary>
public sealed class Light : Behaviour, IRegistryItem
{
    private Color color = Color.White;
    private float intensity = 1f;
    private Color ambientColor = Color.Clear;

    [NonSerialized]
    private int registryIndex = -1;

    int IRegistryItem.RegistryIndex
    {
        get => registryIndex;
        set => registryIndex = value;
    }

    public Color Color
    {
        get => color;
        set => color = value;
    }

    public float Intensity
    {
        get => intensity;
        set => intensity = value;
    }

    public Color AmbientColor
    {
        get => ambientColor;
        set
        {
            ambientColor = value;
            ApplyAmbient();
        }
    }

    /// <summary>The way the light travels, a unit vector.</summary>
    public Vector3 Direction => Transform.Forward;

    protected override void OnEnable()
    {
        GameObject.Host.Rendering.Lights.Add(this);
        ApplyAmbient();
    }

    protected override void OnDisable() => GameObject.Host.Rendering.Lights.Remove(this);

    private void ApplyAmbient()
    {
        if (ambientColor.A > 0f && IsActiveAndEnabled)
        {
            GameObject.Host.Rendering.AmbientLight = ambientColor;
        }
    }
}
