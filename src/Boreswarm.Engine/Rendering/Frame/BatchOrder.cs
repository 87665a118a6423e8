namespace Boreswarm.Engine.Rendering;

/// <summary>
/// The order batches take among themselves when they lie at the same depth: the order their mesh, material and
/// texture were first drawn in, by any camera. Shared by the cameras, so that a tie is broken the same way in each
/// and in every frame (two batches at one depth that swapped places would swap which of them wins the depth
/// test). A triple no camera has drawn for a while gives up its place, and takes the last one when it returns.
/// </summary>
internal sealed class BatchOrder
{
    private const int IdleFramesBeforeDrop = 600;
    private const int FramesBetweenSweeps = 64;

    private readonly Dictionary<BatchKey, Place> places = [];
    private readonly List<BatchKey> idle = [];
    private int next;

    public Place PlaceOf(BatchKey key)
    {
        if (!places.TryGetValue(key, out var place))
        {
            place = new Place(next++);
            places[key] = place;
        }

        return place;
    }

    public void DropIdle(int frame)
    {
        if (frame % FramesBetweenSweeps != 0)
        {
            return;
        }

        foreach (var (key, place) in places)
        {
            if (frame - place.LastDrawnFrame > IdleFramesBeforeDrop)
            {
                idle.Add(key);
            }
        }

        foreach (var key in idle)
        {
            places.Remove(key);
        }

        idle.Clear();
    }

    /// <summary>A triple's place in the order, and the last frame a camera drew it in.</summary>
    internal sealed class Place(int sequence)
    {
        public int Sequence { get; } = sequence;

        public int LastDrawnFrame { get; set; }
    }
}
