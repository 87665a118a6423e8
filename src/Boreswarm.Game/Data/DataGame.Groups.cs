using System.Numerics;

namespace Data;

public sealed partial class DataGame
{
    public sealed class GameoverData
    {
        /// <summary>Drills a continue grants.</summary>
        public int ContinueDrillNum { get; init; } = 3;
    }

    public sealed class ResultData
    {
        /// <summary>Diamond multiplier of the result screen's rewarded ad.</summary>
        public float AdsDiamondRate { get; init; } = 3f;

        /// <summary>Seconds before the decline button shows.</summary>
        public float NoThxDelaySec { get; init; } = 1f;
    }

    public sealed class SystemData
    {
        /// <summary>1-based position in the stage order where play continues after the last stage.</summary>
        public int StageNoLoopStart { get; init; } = 1;

        public int AmountReqforBuy { get; init; } = 2000;
    }

    public sealed class TutorialData
    {
        /// <summary>The hole camera's local position on tutorial stage 1.</summary>
        public Vector3 CameraPos { get; init; }

        /// <summary>The hole camera's local rotation angles, degrees, on tutorial stage 1.</summary>
        public Vector3 CameraRot { get; init; }

        /// <summary>The hole-phase time of tutorial stage 1.</summary>
        public float ShowExcellentSec { get; init; }

        public float Stage2_TimeAddSec { get; init; }
    }
}
