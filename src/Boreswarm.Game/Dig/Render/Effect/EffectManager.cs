using System.Numerics;
using Boreswarm.Engine.Core;
using Core.Effect;

namespace Manager;

/// <summary>The game's effect system (<c>Instance.eft</c>), addressed by <see cref="EffectType"/>.</summary>
public sealed class EffectManager : EffectSystem
{
    public static new EffectManager? Instance => EffectSystem.Instance as EffectManager;

    public GameObject? Activate(EffectType type, Vector3 wpos) =>
        Activate((int)type, wpos, Quaternion.Identity, Vector3.One, null);
}
