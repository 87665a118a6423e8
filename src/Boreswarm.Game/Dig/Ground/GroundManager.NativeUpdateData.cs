using System.Numerics;

namespace Game.Dig;

public sealed partial class GroundManager
{
    /// <summary>The motion of one dying block, moved by the remains job. The job writes the pose here, and for a
    /// drawn record what it is drawn with; the manager copies a node's pose onto the node on the main thread, because
    /// scene nodes are not safe to touch from worker threads.</summary>
    public struct NativeUpdateData
    {
        public bool isValid;
        public int step;
        public Vector3 pos;
        public Vector3 velocity;
        public float timer;
        public float scale;

        /// <summary>The node's local scale at the start; the remains shrink it as a whole, so a box keeps its
        /// depth in proportion.</summary>
        public Vector3 defaultScale;
        public int behaviorType;
        public Vector3 centerPos;
        public float distance;
        public float speed;
        public float timerMax;

        /// <summary>True when the job turned the node this update (only falling remains tumble).</summary>
        public bool hasRotation;
        public Quaternion rotation;

        /// <summary>True for a pooled box's remains: no node, drawn from this record in <see cref="color"/>.
        /// </summary>
        public bool isDrawn;
        public Boreswarm.Engine.Maths.Color color;

        /// <summary>Written by the job each frame for a drawn record: the face set it is drawn with this frame
        /// (<see cref="RemainsCulling.NotDrawn"/> when it is not) and its world matrix.</summary>
        public byte drawSet;
        public Matrix4x4 drawMatrix;
    }
}
