using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Rendering;

namespace Boreswarm.Showcase;

/// <summary>
/// Builds a grid of equal cubes as children: one shared mesh and one shared material, each cube coloured through
/// its own property block — the case the backend draws in one instanced call. Optionally turns the field so every
/// transform changes every frame.
/// </summary>
public sealed class CubeField : Behaviour
{
    private int count = 64;
    private int columns = 8;
    private float spacing = 1.25f;
    private float cubeSize = 1f;
    private Color[] palette = [Color.Red, Color.Green, Color.Blue, Color.Yellow];
    private Material? material;

    // Degrees per second about the field's up axis.
    private float spin;

    public int Count
    {
        get => count;
        set => count = Math.Max(value, 0);
    }

    public int Columns
    {
        get => columns;
        set => columns = Math.Max(value, 1);
    }

    public Material? Material
    {
        get => material;
        set => material = value;
    }

    public float Spin
    {
        get => spin;
        set => spin = value;
    }

    protected override void Awake()
    {
        var shared = material ?? new Material(ShaderKind.Lit, "CubeField");
        var block = new MaterialPropertyBlock();
        int cols = Math.Max(columns, 1);
        int rows = (count + cols - 1) / cols;
        for (int i = 0; i < count; i++)
        {
            int cx = i % cols, cy = i / cols;
            var cube = new GameObject($"Cube{i}");
            cube.Layer = GameObject.Layer;
            cube.Transform.SetParent(Transform, false);
            cube.Transform.LocalPosition = new Vector3(
                (cx - ((cols - 1) * 0.5f)) * spacing,
                (cy - ((rows - 1) * 0.5f)) * spacing,
                0f);
            cube.Transform.LocalScale = new Vector3(cubeSize);
            var r = cube.AddComponent<MeshRenderer>();
            r.Primitive = PrimitiveType.Cube;
            r.SharedMaterial = shared;
            if (palette.Length > 0)
            {
                block.SetColor("_Color", palette[i % palette.Length]);
                r.SetPropertyBlock(block);
            }
        }
    }

    protected override void Update()
    {
        if (spin != 0f)
        {
            Transform.Rotate(new Vector3(0f, spin * Time.DeltaTime, 0f));
        }
    }
}
