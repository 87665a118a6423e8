using System.Numerics;
using Boreswarm.Engine.Core;

namespace Game.Economy;

/// <summary>A pooled currency piece; what it does is authored on its object.</summary>
public sealed class CurrencyUnit : Behaviour
{
    /// <summary>Where a piece appears, on which canvas and how widely pieces scatter.</summary>
    public sealed class Param : Pooler.Param
    {
        public Vector2 Pos;

        public CurrencyCanvas? CurrencyCanvas;

        public float RangeScale;
    }
}
