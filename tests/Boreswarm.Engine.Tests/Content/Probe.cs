/*
 * Supplies the component that the content tests bind from JSON and then clone, together with the
 * enum and record its fields use. Templates fill the public fields by name, and the tests compare
 * the results or expect an error for a bad value. Its callbacks append to a list, so a test can
 * check whether they ran, in what order and what was already wired.
 */
using System.Numerics;
using Boreswarm.Engine.Audio;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Rendering;
using Boreswarm.Engine.Tweening;

namespace Boreswarm.Engine.Tests.Content;

/// <summary>
/// Values count up from zero, so Frozen is 2 and a number such as 7 matches no member.
/// </summary>
public enum ProbeMode
{
    Slow,
    Fast,
    Frozen,
}

/// <summary>A plain record as content authors it.</summary>
public sealed class MinMax
{
    public float Min;
    public float Max;
}

/// <summary>Holds one field of every authorable kind, plus run-time state that must never be bound or copied.
/// </summary>
public sealed class Probe : Behaviour
{
    public int count;
    public float speed;
    public bool flag;
    public string? label;
    public ProbeMode mode;
    public ProbeMode modeByNumber;
    public Vector2 offset;
    public Vector3 direction;
    public Vector4 plane;
    public Quaternion turn;
    public Color tint;
    public Color hexTint;
    public AnimationCurve? curve;
    public int[] numbers = [];
    public List<string> names = [];
    public MinMax? range;
    public List<MinMax> ranges = [];
    public GameObject? body;
    public Transform? bodyTransform;
    public Marker? eye;
    public GameObject? self;
    public List<GameObject> parts = [];
    public GameObject? other;
    public Texture2D? picture;
    public Sprite? sprite;
    public Material? material;
    public AudioClip? sound;

    /// <summary>
    /// Content that sets this field is rejected, and a clone starts at 0 even when its source holds
    /// 99.
    /// </summary>
    [NonSerialized]
    public int runtimeState;

    public List<string> Calls { get; } = [];

    /// <summary>
    /// Captures the state during the callback, because a check made later could not tell whether
    /// body was wired before Awake or after it.
    /// </summary>
    protected override void Awake() => Calls.Add($"Awake body={body?.Name} bodyInTree={body?.Transform.IsChildOf(Transform)}");

    protected override void OnEnable() => Calls.Add("OnEnable");
}
