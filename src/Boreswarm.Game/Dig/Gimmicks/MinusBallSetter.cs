using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Core;
using Res;

namespace Game.Dig;

/// <summary>Hangs a small bunch of minus balls at its place when the stage starts, each nudged a hair apart so they
/// roll off one another when they drop.</summary>
public sealed class MinusBallSetter : Behaviour
{
    private const float Spread = 0.01f;

    private int _Num = 3;

    protected override void Start()
    {
        if (Loader.Load("MinusBall", GameObject) is not { } template)
        {
            return;
        }

        for (int i = 0; i < _Num; i++)
        {
            var ball = Instantiate(template, Transform);
            var p = ball.Transform.LocalPosition;
            float dx = GameRandom.Range(-Spread, Spread);
            float dy = GameRandom.Range(-Spread, Spread);
            ball.Transform.LocalPosition = new Vector3(p.X + dx, p.Y + dy, p.Z);
        }
    }
}
