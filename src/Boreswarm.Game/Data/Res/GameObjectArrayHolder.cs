using Boreswarm.Engine.Core;

namespace Res;

/// <summary>A template that carries object templates.</summary>
public sealed class GameObjectArrayHolder : ArrayHolder<GameObject>;
