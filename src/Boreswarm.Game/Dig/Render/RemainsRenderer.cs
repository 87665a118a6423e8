using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Rendering;

namespace Game.Dig;

/// <summary>
/// Draws the remains of broken ground blocks straight from their motion records: each frame it writes one world
/// matrix and colour per remains into instanced renderers, so thousands of dying boxes are neither scene nodes nor
/// rented boxes, and each box is drawn with only the three faces turned to the camera. A pooled box handed to the
/// remains gives its look (mesh, material, colour, layer) and goes back to its pool at once. Remains the dig camera
/// cannot see are left out: those off screen, and those lying wholly behind the ground's face where every cell in
/// front of them is still solid (remains that have dropped below the dig face), as each hidden box would cost a
/// software rasterizer its triangles all the same.
/// </summary>
internal sealed class RemainsRenderer
{
    private const int WholeBox = RemainsCulling.WholeBox;

    private readonly InstancedMeshRenderer?[] renderers = new InstancedMeshRenderer?[WholeBox + 1];
    private readonly RemainsOccluders occluders = new();
    private readonly int[] setCounts = new int[WholeBox + 1];
    private readonly int[] setStarts = new int[WholeBox + 1];

    // This frame's seen remains sorted by face set, for the renderers to share.
    private Matrix4x4[] sortedMatrices = [];
    private Color[] sortedColors = [];
    private Vector3 meshCenter;
    private Vector3 meshExtents;
    private bool hasFaceSets;

    /// <summary>The renderers drawing the remains, once a box has been handed over (none before).</summary>
    public ReadOnlySpan<InstancedMeshRenderer?> Renderers => renderers;

    /// <summary>Takes over the look of a pooled box about to become remains and sends the box back to its pool.
    /// False for anything else (its remains keep moving their own node).</summary>
    public bool Adopt(Transform node, Transform owner, ref GroundManager.NativeUpdateData data)
    {
        if (node.GetComponent<BlockRenderer>() is not { MeshRenderer: { Mesh: { } mesh } meshRenderer } box)
        {
            return false;
        }

        if (renderers[WholeBox] is not { IsAlive: true })
        {
            Build(mesh, meshRenderer, owner);
        }

        data.color = meshRenderer.DrawColor;
        data.isDrawn = true;
        box.Finish();
        return true;
    }

    /// <summary>Makes room for drawing <paramref name="capacity"/> remains at once.</summary>
    public void Reserve(int capacity)
    {
        if (capacity <= sortedMatrices.Length)
        {
            return;
        }

        sortedMatrices = new Matrix4x4[capacity];
        sortedColors = new Color[capacity];
    }

    /// <summary>What this frame's remains job needs to choose, record by record, what is drawn and how.</summary>
    public RemainsCulling Culling(GroundManager ground) =>
        renderers[WholeBox] is { IsAlive: true } whole
            ? new RemainsCulling(whole.GameObject.Layer, ground, meshCenter, meshExtents, hasFaceSets, occluders)
            : default;

    /// <summary>Starts counting this frame's records by face set (<see cref="Tally"/>, then
    /// <see cref="Submit"/>).</summary>
    public void BeginTally() => Array.Clear(setCounts);

    /// <summary>Counts one record that stays in the list with the face set the job chose for it.</summary>
    public void Tally(byte drawSet)
    {
        if (drawSet != RemainsCulling.NotDrawn)
        {
            setCounts[drawSet]++;
        }
    }

    /// <summary>Hands this frame's drawn remains to the renderers: the records the job chose a face set for (each
    /// counted by <see cref="Tally"/>), sorted by face set into one pair of arrays that every face set's renderer
    /// draws its stretch of.</summary>
    public void Submit(ReadOnlySpan<GroundManager.NativeUpdateData> remains)
    {
        if (renderers[WholeBox] is not { IsAlive: true })
        {
            return;
        }

        Clear();
        Reserve(remains.Length);
        int start = 0;
        for (int set = 0; set <= WholeBox; set++)
        {
            setStarts[set] = start;
            start += setCounts[set];
        }

        foreach (ref readonly var d in remains)
        {
            if (d.drawSet != RemainsCulling.NotDrawn)
            {
                int at = setStarts[d.drawSet]++;
                sortedMatrices[at] = d.drawMatrix;
                sortedColors[at] = d.color;
            }
        }

        for (int set = 0, end = 0; set <= WholeBox; set++)
        {
            int count = setCounts[set];
            end += count;
            if (count > 0 && renderers[set] is { IsAlive: true } r)
            {
                r.DrawShared(sortedMatrices, sortedColors, end - count, count);
            }
        }
    }

    public void Clear()
    {
        foreach (var r in renderers)
        {
            if (r is { IsAlive: true })
            {
                r.Clear();
            }
        }
    }

    private void Build(Mesh mesh, MeshRenderer look, Transform owner)
    {
        (meshCenter, meshExtents) = mesh.Bounds;
        var sets = FaceSets(mesh);
        hasFaceSets = sets is not null;
        for (int i = 0; i <= WholeBox; i++)
        {
            if (i < WholeBox && sets is null)
            {
                continue;
            }

            var go = new GameObject(i == WholeBox ? "Remains" : $"Remains{i}") { Layer = look.GameObject.Layer };
            go.Transform.SetParent(owner, false);
            var r = go.AddComponent<InstancedMeshRenderer>();
            r.Mesh = i == WholeBox ? mesh : sets![i];
            r.SharedMaterial = look.SharedMaterial;
            renderers[i] = r;
        }
    }

    /// <summary>The box's eight sets of three faces (one of each opposite pair), or none when the mesh is not
    /// made of faces that each look along an axis.</summary>
    internal static Mesh[]? FaceSets(Mesh box)
    {
        var v = box.Vertices;
        var t = box.Triangles;
        var faceOf = new int[t.Length / 3];
        for (int i = 0; i < faceOf.Length; i++)
        {
            var n = Vector3.Normalize(Vector3.Cross(v[t[(i * 3) + 1]] - v[t[i * 3]], v[t[(i * 3) + 2]] - v[t[i * 3]]));
            int axis = MathF.Abs(n.X) > 0.99f ? 0 : MathF.Abs(n.Y) > 0.99f ? 1 : MathF.Abs(n.Z) > 0.99f ? 2 : -1;
            if (axis < 0)
            {
                return null;
            }

            // Which side of the box's centre the face lies on tells outward from inward whatever the winding.
            var centroid = (v[t[i * 3]] + v[t[(i * 3) + 1]] + v[t[(i * 3) + 2]]) / 3f;
            float side = axis == 0 ? centroid.X - box.Bounds.Center.X
                : axis == 1 ? centroid.Y - box.Bounds.Center.Y
                : centroid.Z - box.Bounds.Center.Z;
            faceOf[i] = (axis * 2) + (side > 0f ? 1 : 0);
        }

        var sets = new Mesh[WholeBox];
        for (int set = 0; set < WholeBox; set++)
        {
            var kept = new List<int>();
            for (int i = 0; i < faceOf.Length; i++)
            {
                int axis = faceOf[i] / 2;
                int shown = axis == 0 ? set % 3 : axis == 1 ? set / 3 % 3 : set / 9;
                if (shown == 1 + (faceOf[i] & 1))
                {
                    kept.Add(t[i * 3]);
                    kept.Add(t[(i * 3) + 1]);
                    kept.Add(t[(i * 3) + 2]);
                }
            }

            sets[set] = MeshSubset.Of(box, kept, $"{box.Name} faces {set}");
        }

        return sets;
    }
}
