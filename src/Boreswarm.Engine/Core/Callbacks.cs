namespace Boreswarm.Engine.Core;

/// <summary>The callbacks a behaviour type overrides; decided once per type.</summary>
[Flags]
internal enum Callbacks
{
    None = 0,
    Start = 1 << 0,
    Update = 1 << 1,
    LateUpdate = 1 << 2,
    FixedUpdate = 1 << 3,
    CollisionEnter2D = 1 << 4,
    CollisionStay2D = 1 << 5,
    CollisionExit2D = 1 << 6,
    TriggerEnter2D = 1 << 7,
    TriggerStay2D = 1 << 8,
    TriggerExit2D = 1 << 9,
}
