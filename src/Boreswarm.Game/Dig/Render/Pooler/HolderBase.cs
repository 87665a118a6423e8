using Core;

namespace Pooler;

/// <summary>The base of the behaviours that live on pooled objects and decide when they are done.</summary>
public abstract class HolderBase : ManagedBehaviour;
