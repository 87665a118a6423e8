using Boreswarm.Engine.Platform;

namespace Boreswarm.Engine.Replay;

/// <summary>One input sample of a recording and the frame it was read in.</summary>
public readonly record struct RecordedSample(int Frame, InputSample Sample);
