using Boreswarm.Engine.Core;
using Boreswarm.Engine.Jobs;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Rendering;
using Core;
using Manager;

namespace Game.Dig;

/// <summary>
/// The remains of a ground's broken blocks: falling, blown away, shrinking or swirling into a black hole, all moved
/// by one parallel job per frame. A pooled box's remains are drawn from their record and the box goes back to its
/// pool at once; anything else keeps its node, whose pose the main thread copies from the record after the job.
/// </summary>
internal sealed class GroundRemains
{
    // A 300-drill swarm on the deepest ground keeps up to about 4,500 remains moving at once.
    private const int InitialCapacity = 8192;

    private readonly GroundManager ground;
    private readonly RemainsRenderer renderer = new();
    private Transform?[] nodes = [];
    private GroundManager.NativeUpdateData[] data = [];
    private int count;

    // Remains that move a node of their own rather than being drawn from their record: the few that are not
    // pooled boxes; while there are none, the main thread has no poses to copy.
    private int nodeCount;

    // Remains per batch of the job: a few microseconds of work, so that workers that wake late still find batches
    // left and the main thread never waits long for the last one out.
    private int batchSize = 64;

    public GroundRemains(GroundManager ground) => this.ground = ground;

    public int Count => count;

    public int Started { get; private set; }

    public bool IsReserved => data.Length > 0;

    public ReadOnlySpan<InstancedMeshRenderer?> Drawing => renderer.Renderers;

    public int BatchSize
    {
        get => batchSize;
        set => batchSize = System.Math.Max(1, value);
    }

    /// <summary>Makes the lists at their full starting size, so that a dig's first breaks do not grow them.</summary>
    public void Reserve()
    {
        if (data.Length > 0)
        {
            return;
        }

        data = new GroundManager.NativeUpdateData[InitialCapacity];
        nodes = new Transform?[InitialCapacity];
        renderer.Reserve(InitialCapacity);
    }

    /// <summary>Starts the remains of the broken block whose node is <paramref name="trans"/>.</summary>
    public void Add(Transform trans, GroundManager.SettingsParamData spd)
    {
        Reserve();

        // Pooled boxes stay under their pool's node at the origin; anything else leaves its parent so that it
        // moves in world space.
        if (trans.Parent is { } parent && parent.GetComponent<PoolManager>() is null)
        {
            trans.SetParent(null, true);
        }

        if (count == data.Length)
        {
            Array.Resize(ref data, data.Length * 2);
            Array.Resize(ref nodes, nodes.Length * 2);
            renderer.Reserve(data.Length);
        }

        bool swirl = spd.behaviorType == BlockBehaviorType.Blackhole;
        nodes[count] = trans;
        data[count] = new GroundManager.NativeUpdateData
        {
            isValid = true,
            pos = trans.Position,
            scale = 1f,
            defaultScale = trans.LocalScale,
            behaviorType = (int)spd.behaviorType,
            centerPos = spd.centerPos,
            speed = swirl ? GameRandom.Range(1f, 2f) : 0f,
            timerMax = swirl ? GameRandom.Range(3f, 4f) : 0f,
            rotation = trans.Rotation,
        };

        // A pooled box's remains are drawn from their record; the box itself goes back to its pool now.
        if (renderer.Adopt(trans, ground.Transform, ref data[count]))
        {
            nodes[count] = null;
        }
        else
        {
            nodeCount++;
        }

        count++;
        Started++;
    }

    /// <summary>One frame of motion: the job moves every record, the nodes take their poses, finished remains
    /// leave the list and the drawn ones are handed to the renderers.</summary>
    public void Step(float deltaTime)
    {
        int n = count;
        if (n == 0)
        {
            renderer.Clear();
            return;
        }

        var job = new RemainsJob(deltaTime, renderer.Culling(ground));
        ParallelJobs.Run(data, 0, n, job, batchSize);
        for (int i = 0; i < n && nodeCount > 0; i++)
        {
            ref var d = ref data[i];
            if (d.isDrawn)
            {
                continue;
            }

            if (nodes[i] is not { IsAlive: true } node)
            {
                d.isValid = false;
                continue;
            }

            if (d.hasRotation)
            {
                node.SetPositionAndRotation(d.pos, d.rotation);
            }
            else
            {
                node.Position = d.pos;
            }

            node.LocalScale = d.defaultScale * d.scale;
        }

        // Finished remains leave the list; the ones kept are counted by face set on the way, for the renderers.
        renderer.BeginTally();
        int k = 0;
        while (k < count)
        {
            if (data[k].isValid)
            {
                renderer.Tally(data[k].drawSet);
                k++;
                continue;
            }

            if (!data[k].isDrawn)
            {
                nodeCount--;
            }

            Finish(nodes[k]);
            int last = count - 1;
            data[k] = data[last];
            nodes[k] = nodes[last];
            nodes[last] = null;
            count = last;
        }

        renderer.Submit(data.AsSpan(0, count));
    }

    /// <summary>Ends every remains at once (the ground is switched off) and lets go of the lists.</summary>
    public void Release()
    {
        for (int i = 0; i < count; i++)
        {
            Finish(nodes[i]);
        }

        count = 0;
        nodeCount = 0;
        data = [];
        nodes = [];
        renderer.Clear();
    }

    private static void Finish(Transform? node)
    {
        if (node is { IsAlive: true } && node.GetComponent<BlockRenderer>() is { } box)
        {
            box.Finish();
        }
    }
}
