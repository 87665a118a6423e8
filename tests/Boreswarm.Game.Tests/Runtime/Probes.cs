using Boreswarm.Engine.Core;
using Core;

namespace Boreswarm.Game.Tests.Runtime;

/// <summary>Managed components that write each call of their phases to a shared journal.</summary>
internal abstract class Probe : ManagedBehaviour
{
    public List<string> Journal = [];

    /// <summary>Extra work run in the Update phase after the journal entry.</summary>
    public Action? DuringUpdate;

    protected void Wire(UpdateType type) => Assign(type, () =>
    {
        Journal.Add($"{Name}.{type}");
        if (type == UpdateType.Update)
        {
            DuringUpdate?.Invoke();
        }
    });

    private void Assign(UpdateType type, Action act)
    {
        switch (type)
        {
            case UpdateType.Pre: _PreUpdate = act; break;
            case UpdateType.Update: _Update = act; break;
            case UpdateType.Post: _PostUpdate = act; break;
            case UpdateType.Late: _LateUpdate = act; break;
            case UpdateType.Fixed: _FixedUpdate = act; break;
        }
    }

    /// <summary>Builds the probe inactive, so that the journal is in place before it registers, then activates.
    /// </summary>
    public static T Make<T>(string name, List<string> journal, bool active = true)
        where T : Probe, new()
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var p = go.AddComponent<T>();
        p.Journal = journal;
        go.SetActive(active);
        return p;
    }
}

internal sealed class UpdateProbe : Probe, IUpdate
{
    protected override void Awake() => Wire(UpdateType.Update);
}

internal sealed class UpdateFixedProbe : Probe, IUpdate, IFixedUpdate
{
    protected override void Awake()
    {
        Wire(UpdateType.Update);
        Wire(UpdateType.Fixed);
    }
}

internal sealed class UpdateLateProbe : Probe, IUpdate, ILateUpdate
{
    protected override void Awake()
    {
        Wire(UpdateType.Update);
        Wire(UpdateType.Late);
    }
}

internal sealed class AllPhasesProbe : Probe, IPreUpdate, IUpdate, IPostUpdate, ILateUpdate, IFixedUpdate
{
    protected override void Awake()
    {
        for (var t = UpdateType.Pre; t < UpdateType.Max; t++)
        {
            Wire(t);
        }
    }
}

/// <summary>Declares a phase and never assigns it.</summary>
internal sealed class SilentProbe : Probe, IUpdate;

/// <summary>Fails in its Update phase.</summary>
internal sealed class FaultyProbe : Probe, IUpdate
{
    protected override void Awake() => _Update = static () => throw new InvalidOperationException("probe fault");
}
