using Core.UI;

namespace Game.UI;

/// <summary>The dig's guide overlay over the picture of the ground, under the HUD's controls: the first-meeting
/// hints, the markers of drills out of view and the signs of acting powers and gimmicks. It takes no input but the
/// tap that puts a hint away.</summary>
public sealed class DigGuide : UIBase
{
}
