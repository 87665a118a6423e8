using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Diagnostics;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Rendering;

namespace Boreswarm.Showcase;

/// <summary>
/// Fills the instanced mesh renderer on its object with a turning ring of small boxes in a rainbow, rewritten every
/// frame, so a screenshot shows instances drawn without an object each.
/// </summary>
public sealed class InstanceRing : Behaviour
{
    private int count = 48;
    private float radius = 2f;
    private float boxSize = 0.25f;

    // Degrees per second the ring turns about its object's up axis.
    private float spin = 30f;

    [NonSerialized]
    private InstancedMeshRenderer? instances;

    [NonSerialized]
    private float angle;

    protected override void Awake()
    {
        instances = GetComponent<InstancedMeshRenderer>();
        if (instances is null)
        {
            Log.Error($"{Name}: an InstanceRing needs an InstancedMeshRenderer on the same object", this);
        }
    }

    protected override void LateUpdate()
    {
        if (instances is null)
        {
            return;
        }

        angle += spin * Time.DeltaTime;
        var world = Transform.LocalToWorldMatrix;
        var scale = Matrix4x4.CreateScale(boxSize);
        instances.SetCount(Math.Max(count, 0), out var matrices, out var colors);
        for (int i = 0; i < matrices.Length; i++)
        {
            float t = (float)i / matrices.Length;
            float a = (angle * Mathf.Deg2Rad) + (t * MathF.Tau);
            var local = Matrix4x4.CreateRotationY(-a) * Matrix4x4.CreateTranslation(
                radius * MathF.Cos(a), 0.4f * MathF.Sin(3f * a), radius * MathF.Sin(a));
            matrices[i] = scale * local * world;
            colors[i] = Hue(t);
        }
    }

    private static Color Hue(float t)
    {
        float r = Math.Clamp(MathF.Abs((t * 6f) - 3f) - 1f, 0f, 1f);
        float g = Math.Clamp(2f - MathF.Abs((t * 6f) - 2f), 0f, 1f);
        float b = Math.Clamp(2f - MathF.Abs((t * 6f) - 4f), 0f, 1f);
        return new Color(r, g, b, 1f);
    }
}
