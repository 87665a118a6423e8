using System.Numerics;
using Boreswarm.Engine.Jobs;
using Util;

namespace Game.Dig;

/// <summary>
/// One frame of motion for every dying block: falling and tumbling, blown away from a blast, shrinking in place, or
/// spiralling into a black hole; then, for remains drawn from their record, whether the camera sees them, which
/// faces it sees and their world matrix. It reads and writes only its own record, so the records can be moved in
/// parallel.
/// </summary>
internal readonly struct RemainsJob(float dt, RemainsCulling culling) : IParallelJob<GroundManager.NativeUpdateData>
{
    // Gravity of falling and blown-away remains: 0.15 g and 0.3 g, slow enough to read as debris in a small view.
    private const float FallGravity = 1.4715f;
    private const float ExplosionGravity = 2.943f;
    private const float FallDepthSpeed = 0.3f;

    public void Execute(int index, ref GroundManager.NativeUpdateData d)
    {
        Move(ref d);
        d.drawSet = culling.SetOf(in d, out d.drawMatrix);
    }

    private void Move(ref GroundManager.NativeUpdateData d)
    {
        if (!d.isValid)
        {
            return;
        }

        d.timer += dt;
        switch ((BlockBehaviorType)d.behaviorType)
        {
            case BlockBehaviorType.Fall:
                Fall(ref d);
                break;
            case BlockBehaviorType.Explosion:
                Explode(ref d);
                break;
            case BlockBehaviorType.Disappear:
                d.scale = MathF.Max(0f, 1f - d.timer);
                d.isValid = d.timer < 1f;
                break;
            case BlockBehaviorType.Blackhole:
                Swirl(ref d);
                break;
            default:
                d.isValid = false;
                break;
        }
    }

    private void Fall(ref GroundManager.NativeUpdateData d)
    {
        if (d.step == 0)
        {
            // Falling remains drop away behind the ground's face, into the dug-out dark, rather than out towards
            // the viewer: a steady dig breaks dozens of blocks a frame right where the swarm is, and a cloud of
            // them in front of it would hide the drills.
            d.velocity = new Vector3(0f, 0.2f, FallDepthSpeed);
            d.step = 1;
        }

        d.velocity.Y -= FallGravity * dt;
        d.pos += d.velocity * dt;
        float speed = d.velocity.Length();
        if (speed > 1e-6f)
        {
            d.rotation = FromUpTo(d.velocity / speed);
            d.hasRotation = true;
        }

        if (d.timer >= 2f)
        {
            float left = 3f - d.timer;
            d.scale = left > 0f ? left * left : 0f;
        }

        d.isValid = d.timer < 3f;
    }

    private void Explode(ref GroundManager.NativeUpdateData d)
    {
        if (d.step == 0)
        {
            d.velocity = new Vector3(d.pos.X - d.centerPos.X, d.pos.Y - d.centerPos.Y + 1f, -1f);
            d.step = 1;
        }

        d.velocity.Y -= ExplosionGravity * dt;
        d.pos += d.velocity * dt;
        d.scale = MathF.Max(0f, 1f - d.timer);
        d.isValid = d.timer < 1f;
    }

    private static void Swirl(ref GroundManager.NativeUpdateData d)
    {
        if (d.step == 0)
        {
            var away = d.pos - d.centerPos;
            d.distance = away.Length();
            d.velocity = d.distance > 0.00001f ? away / d.distance : Vector3.Zero;
            d.step = 1;
        }

        float total = d.timerMax;
        float degrees = d.timer * d.speed * 60f * Easing.EaseInQuart(d.timer, total, 0f, 1f);
        var turned = Vector3.Transform(d.velocity, Quaternion.CreateFromAxisAngle(Vector3.UnitZ,
            degrees * (MathF.PI / 180f)));
        float r = Easing.EaseInQuint(d.timer, total, 1f, 0.1f);
        d.pos = d.centerPos + (turned * (r * d.distance));
        d.scale = Easing.EaseOutSine(d.timer, total, 1f, 0.3f);
        d.isValid = d.timer < total;
    }

    // The rotation that turns the up axis onto the unit vector `to`.
    private static Quaternion FromUpTo(Vector3 to)
    {
        float dot = Vector3.Dot(Vector3.UnitY, to);
        if (dot < -0.999999f)
        {
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        }

        var axis = Vector3.Cross(Vector3.UnitY, to);
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }
}
