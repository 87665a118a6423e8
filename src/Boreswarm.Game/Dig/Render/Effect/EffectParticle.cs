namespace Core.Effect;

/// <summary>An effect that plays all its emitters whenever it is enabled, so renting it starts it.</summary>
public sealed class EffectParticle : EffectBase
{
    protected override void OnEnable()
    {
        base.OnEnable();
        foreach (var p in _Particles)
        {
            p.Clear();
            p.Play();
        }
    }
}
