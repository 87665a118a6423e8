using Boreswarm.Engine.Core;

namespace Res;

/// <summary>A template that carries an object template.</summary>
public sealed class GameObjectHolder : Holder<GameObject>;
