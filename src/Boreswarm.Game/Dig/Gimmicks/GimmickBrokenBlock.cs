using System.Collections;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Coroutines;
using Boreswarm.Engine.Physics2DWorld;

namespace Game.Dig;

/// <summary>
/// A large block with hit points of its own, dug like any ground block: each drill that hits it trades its power
/// against what is left. When it breaks, its intact look gives way to pieces that fly outwards like blown-up blocks
/// and are gone two seconds later.
/// </summary>
public sealed partial class GimmickBrokenBlock : BlockCollider
{
    private const float PiecesSec = 2f;

    private float _Hp = 10f;

    private Transform? _TransMesh;

    private Transform? _TransMeshFrags;

    /// <summary>How many times its own offset from the block's centre a piece flies per second. A blown-up ground
    /// block is a few units from the blast and flies by that distance; the pieces of one block lie a fraction of a
    /// unit from its centre and would barely stir at 1.</summary>
    private float _PieceSpread = 1f;

    [NonSerialized]
    private readonly List<Transform> pieces = [];

    [NonSerialized]
    private readonly GroundManager.SettingsParamData flight = new() { behaviorType = BlockBehaviorType.Explosion };

    public IReadOnlyList<Transform> Pieces => pieces;

    /// <summary>Breaks into flying pieces; run by its block once its hit points are spent.</summary>
    public override void Finish()
    {
        _TransMesh?.GameObject.SetActive(false);
        if (_TransMeshFrags is null)
        {
            GameObject.SetActive(false);
            return;
        }

        _TransMeshFrags.GameObject.SetActive(true);
        if (_Collider is not null)
        {
            _Collider.Enabled = false;
        }

        pieces.Clear();
        for (int i = 0; i < _TransMeshFrags.ChildCount; i++)
        {
            pieces.Add(_TransMeshFrags.GetChild(i));
        }

        var ground = GetComponentInParent<GroundManager>();
        var centre = Transform.Position;
        foreach (var piece in pieces)
        {
            // The blast's point moved back through the block's centre, so the piece leaves along its own offset.
            flight.centerPos = centre - ((piece.Position - centre) * (_PieceSpread - 1f));
            flight.trans = piece;
            ground?.AddUpdateData(flight, false);
        }

        flight.trans = null;
        UI.ActSigns.Show(UI.ActSignKind.BrokenBlock, Transform.Position);
        StartCoroutine(GatherPieces());
    }

    protected override void Awake()
    {
        _Collider = GetComponentInChildren<Collider2D>(true);
        Block = new BlockBrokenBlock(this, _Hp);
    }

    private IEnumerator GatherPieces()
    {
        yield return new WaitForSeconds(PiecesSec);
        foreach (var piece in pieces)
        {
            if (piece is { IsAlive: true })
            {
                piece.SetParent(_TransMeshFrags, true);
            }
        }

        GameObject.SetActive(false);
    }
}
