using Manager;

namespace Game.Dig;

public sealed partial class GimmickBrokenBlock
{
    /// <summary>The block a breakable gimmick stands for: it has the gimmick's hit points and, once they are spent,
    /// breaks the gimmick instead of a cell of the ground.</summary>
    public sealed class BlockBrokenBlock : BlockBase
    {
        public BlockBrokenBlock(GimmickBrokenBlock owner, float hp)
        {
            GimmickBrokenBlock = owner;
            _Hp = hp;
        }

        public GimmickBrokenBlock GimmickBrokenBlock { get; }

        public override void Break()
        {
            if (_IsHit || _Hp > 0f)
            {
                return;
            }

            _IsHit = true;
            _Status = Status.Break;
            GameEvents.Raise(GameEvent.BlockBrokenMetal);
            GimmickBrokenBlock.Finish();
        }
    }
}
