namespace Boreswarm.Engine.Assets;

public enum AssetStatus
{
    /// <summary>Requested; completes in a later frame.</summary>
    Pending,
    Succeeded,
    Failed,
}
