using Boreswarm.Engine.Core;
using Boreswarm.Engine.Rendering;

namespace Boreswarm.Engine.Tests.Content;

/// <summary>A small behaviour that points at another object and records its callbacks.</summary>
public sealed class Marker : Behaviour
{
    public GameObject? target;
    public Sprite? sprite;

    public int AwakeCount { get; private set; }

    /// <summary>What <see cref="target"/> was while Awake ran.</summary>
    public GameObject? TargetAtAwake { get; private set; }

    protected override void Awake()
    {
        AwakeCount++;
        TargetAtAwake = target;
    }
}
