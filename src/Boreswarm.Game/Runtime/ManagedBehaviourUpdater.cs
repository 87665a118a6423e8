using Boreswarm.Engine.Core;

namespace Core;

/// <summary>
/// Runs the work of every registered <see cref="ManagedBehaviour"/> in five phases over flat arrays: Pre, Update
/// and Post each frame, Late after the frame's other work, Fixed each physics step; within a phase, in
/// registration order. Removals are deferred to the next phase boundary so that a pass never shifts the list it
/// walks, and only the phases that lost a member are rebuilt. Its early execution order puts it ahead of the
/// engine's other per-frame work.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class ManagedBehaviourUpdater : Singleton<ManagedBehaviourUpdater>
{
    private const int PhaseCount = (int)UpdateType.Max;

    // Authored capacity of each list and the step it grows by when full.
    private int _ManagedSize = 128;
    private int _ManagedAddSize = 64;

    [NonSerialized]
    private bool _IsReqSortManaged;

    [NonSerialized]
    private ManagedBehaviourData? _ManagedBehaviour;

    [NonSerialized]
    private ManagedUpdateData[]? _ManagedUpdate;

    [NonSerialized]
    private bool[] _IsReqSortUpdate = new bool[PhaseCount];

    [NonSerialized]
    private bool isSurplus;

    /// <summary>Registered components, empty slots of removed ones included until the next compaction.</summary>
    public int ActiveBehaviouresCount => _ManagedBehaviour?.ActiveCount ?? 0;

    /// <summary>Slots of the component list.</summary>
    public int ManagedCapacity => _ManagedBehaviour?.Capacity ?? 0;

    public int ActiveUpdateCount(UpdateType type) => _ManagedUpdate?[(int)type].ActiveCount ?? 0;

    /// <summary>Creates the lists unless they exist.</summary>
    public void CreateInstance()
    {
        if (_ManagedBehaviour is not null)
        {
            return;
        }

        _ManagedBehaviour = new ManagedBehaviourData(_ManagedSize);
        _ManagedUpdate = new ManagedUpdateData[PhaseCount];
        for (int p = 0; p < PhaseCount; p++)
        {
            _ManagedUpdate[p] = new ManagedUpdateData(_ManagedSize);
        }

        _IsReqSortUpdate ??= new bool[PhaseCount];
    }

    /// <summary>Appends the component and its declared phases' wrappers. Called by the enable hook only.</summary>
    public void AddManagedBehaviour(ManagedBehaviour behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        CreateInstance();
        _ManagedBehaviour!.Add(behaviour, _ManagedAddSize);
        var wrappers = behaviour.ActionWrapperes;
        for (int p = 0; p < PhaseCount; p++)
        {
            var wrapper = wrappers[p];
            if (wrapper is not null)
            {
                _ManagedUpdate![p].Add(wrapper, _ManagedAddSize);
            }
        }
    }

    /// <summary>Empties the component's slot and marks its phases for rebuilding at the next phase boundary.
    /// Called by the disable hook only.</summary>
    public void RemoveManagedBehaviour(ManagedBehaviour behaviour)
    {
        var list = _ManagedBehaviour;
        if (list is null)
        {
            return;
        }

        var array = list._Array;
        int count = list.ActiveCount;
        for (int i = 0; i < count; i++)
        {
            if (array[i] == behaviour)
            {
                array[i] = null;
                _IsReqSortManaged = true;
                MarkPhases(behaviour);
                return;
            }
        }
    }

    protected override void Awake()
    {
        if (CheckDestroy())
        {
            isSurplus = true;
            return;
        }

        CreateInstance();
    }

    protected override void Update()
    {
        if (isSurplus)
        {
            return;
        }

        SortManaged();
        Dispatch(UpdateType.Pre);
        SortManaged();
        Dispatch(UpdateType.Update);
        SortManaged();
        Dispatch(UpdateType.Post);
    }

    protected override void LateUpdate()
    {
        if (isSurplus)
        {
            return;
        }

        SortManaged();
        Dispatch(UpdateType.Late);
    }

    protected override void FixedUpdate()
    {
        if (isSurplus)
        {
            return;
        }

        SortManaged();
        Dispatch(UpdateType.Fixed);
    }

    private void MarkPhases(ManagedBehaviour behaviour)
    {
        var wrappers = behaviour.ActionWrapperes;
        for (int p = 0; p < PhaseCount; p++)
        {
            if (wrappers[p] is not null)
            {
                _IsReqSortUpdate[p] = true;
            }
        }
    }

    private void SortManaged()
    {
        if (!_IsReqSortManaged || _ManagedBehaviour is null || _ManagedUpdate is null)
        {
            return;
        }

        var list = _ManagedBehaviour;
        var array = list._Array;
        int oldCount = list.ActiveCount;
        int kept = 0;
        for (int i = 0; i < oldCount; i++)
        {
            var b = array[i];
            if (b is null)
            {
                continue;
            }

            if (!b.IsAlive)
            {
                // Destroyed but not yet torn down: its teardown will find no slot to empty, so its phases are
                // rebuilt now or its wrappers would stay in them for good.
                MarkPhases(b);
                continue;
            }

            array[kept++] = b;
        }

        Array.Clear(array, kept, oldCount - kept);
        list.ActiveCount = kept;

        for (int p = 0; p < PhaseCount; p++)
        {
            if (!_IsReqSortUpdate[p])
            {
                continue;
            }

            _IsReqSortUpdate[p] = false;
            var phase = _ManagedUpdate[p];
            int oldPhaseCount = phase.ActiveCount;
            phase.ActiveCount = 0;
            for (int i = 0; i < kept; i++)
            {
                var wrapper = array[i]!.ActionWrapperes[p];
                if (wrapper is not null)
                {
                    phase.Add(wrapper, _ManagedAddSize);
                }
            }

            if (oldPhaseCount > phase.ActiveCount)
            {
                Array.Clear(phase._Array, phase.ActiveCount, oldPhaseCount - phase.ActiveCount);
            }
        }

        _IsReqSortManaged = false;
    }

    private void Dispatch(UpdateType type)
    {
        var phase = _ManagedUpdate?[(int)type];
        if (phase is null)
        {
            return;
        }

        // The count and the array are read again before every call: a component enabled during the pass is
        // appended (perhaps into a grown array) and runs later in the same pass.
        for (int i = 0; i < phase.ActiveCount; i++)
        {
            try
            {
                phase._Array[i]!.Act();
            }
            catch (Exception e)
            {
                // One faulty component must not stop the rest of the phase.
                Debug.LogException(e, this);
            }
        }
    }
}
