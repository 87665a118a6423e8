using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.UI;
using Core;
using Game.Dig;
using Manager;

namespace Game.UI;

/// <summary>
/// The dig HUD's drill count: the drills still in play, and beside it for a moment how many were just lost ("–3")
/// or just added by a panel ("+5"). Changes close together add up into one figure; a change the other way starts a
/// new one. Before the dig runs (the drills pouring in, a continue refilling the swarm) the count follows quietly.
/// </summary>
public sealed class DigDrillCounter : Behaviour, IDigContextUser
{
    private static readonly CachedNumberText CountTexts = new("", "");
    private static readonly CachedNumberText GainTexts = new("+", "");

    // A dash longer than a hyphen reads as a minus beside a figure (the game's fonts carry it).
    private static readonly CachedNumberText LossTexts = new("\u2013", "");

    private Text? _TextCount;
    private Text? _TextDelta;
    private Color _ColorLoss = new(1f, 0.36f, 0.36f, 1f);
    private Color _ColorGain = new(0.45f, 0.95f, 0.55f, 1f);

    // How long a change stays shown after the last one, and how far it drifts up meanwhile (reference pixels).
    private float _DeltaSec = 1.2f;
    private float _DeltaRise = 18f;

    [NonSerialized]
    private int shown = -1;

    [NonSerialized]
    private int delta;

    [NonSerialized]
    private float deltaLeft;

    [NonSerialized]
    private Vector2 deltaHome;

    [NonSerialized]
    private bool hasHome;

    [NonSerialized]
    private DigContext? context;

    public void Use(DigContext context) => this.context = context;

    /// <summary>The count on show.</summary>
    public int Shown => System.Math.Max(shown, 0);

    /// <summary>The change on show: negative for losses; 0 when none is shown.</summary>
    public int Delta => deltaLeft > 0f ? delta : 0;

    protected override void Update()
    {
        var game = Instance.game;
        int count = DigProgress.Drills(context?.Drills);
        if (count != shown)
        {
            bool isLive = shown >= 0 && game is not null && (game.IsStatus(GameStatus.Dig) || game.IsStatus(GameStatus.Goal));
            if (isLive)
            {
                AddDelta(count - shown);
            }

            shown = count;
            if (_TextCount is not null)
            {
                _TextCount.Value = CountTexts.Of(count);
            }
        }

        StepDelta();
    }

    private void AddDelta(int change)
    {
        delta = deltaLeft > 0f && System.Math.Sign(delta) == System.Math.Sign(change) ? delta + change : change;
        deltaLeft = _DeltaSec;
        if (_TextDelta is not { } text)
        {
            return;
        }

        if (!hasHome && text.Transform is RectTransform rt)
        {
            deltaHome = rt.AnchoredPosition;
            hasHome = true;
        }

        text.Value = delta < 0 ? LossTexts.Of(-delta) : GainTexts.Of(delta);
        text.GameObject.SetActive(true);
    }

    private void StepDelta()
    {
        if (deltaLeft <= 0f || _TextDelta is not { } text)
        {
            return;
        }

        deltaLeft -= Time.DeltaTime;
        if (deltaLeft <= 0f)
        {
            text.GameObject.SetActive(false);
            return;
        }

        float age = 1f - (deltaLeft / _DeltaSec);
        var color = delta < 0 ? _ColorLoss : _ColorGain;
        text.Color = color with { A = age < 0.7f ? 1f : (1f - age) / 0.3f };
        if (text.Transform is RectTransform rt)
        {
            rt.AnchoredPosition = deltaHome + new Vector2(0f, _DeltaRise * age);
        }
    }
}
