/*
 * Picks one target among the showing screens after each frame's updates, steps the image's alpha
 * towards that screen's goal, and moves this object just behind it in the hierarchy. Start must
 * find the child and its image first, since the step does nothing without them. The result is
 * published through the UI service's IsShowPopupBg, which also decides whether the child is
 * active.
 */
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.UI;

namespace Core.UI;

/// <summary>
/// Dims the screens behind the topmost open screen. Its child "Root" holds the image; the image's authored alpha is
/// the darkest it gets, scaled by the target screen's fade rate.
/// </summary>
public sealed class PopupBg : ManagedBehaviour, IPostUpdate
{
    private const float AlphaPerSecond = 5f;

    [NonSerialized]
    private GameObject? _Root;

    [NonSerialized]
    private Image? _Image;

    [NonSerialized]
    private float _AuthoredAlpha;

    [NonSerialized]
    private readonly List<UIBase> _Showing = [];

    protected override void Start()
    {
        _Root = Transform.Find("Root")?.GameObject;
        _Image = _Root?.GetComponentInChildren<Image>(true);
        if (_Image is not null)
        {
            _AuthoredAlpha = _Image.Color.A;
            SetAlpha(0f);
        }

        _PostUpdate = PostUpdateEx;
    }

    private void PostUpdateEx()
    {
        if (Instance.ui is not { } ui || _Root is null || _Image is null)
        {
            return;
        }

        ui.IsShowPopupBg = false;
        _Showing.Clear();
        foreach (var u in ui.UIs)
        {
            // A negative rate marks a screen that never dims; zero still qualifies, so a screen
            // fading in or out keeps the background placed behind it.
            if (u is { IsAlive: true, IsShowing: true } && u.FadeRate >= 0f)
            {
                _Showing.Add(u);
            }
        }

        if (_Showing.Count == 0)
        {
            SetAlpha(0f);
            if (_Root.ActiveSelf)
            {
                _Root.SetActive(false);
            }

            return;
        }

        // A nested screen beats top-level ones, and the last in the service's order wins; only
        // without one does the highest sibling index decide.
        UIBase? target = null;
        foreach (var u in _Showing)
        {
            if (u.IsChild)
            {
                target = u;
            }
        }

        if (target is null)
        {
            foreach (var u in _Showing)
            {
                if (target is null || u.SiblingIndex > target.SiblingIndex)
                {
                    target = u;
                }
            }
        }

        float goal = _AuthoredAlpha * target!.FadeRate;
        float alpha = _Image.Color.A;
        // Unscaled time keeps the fade moving while the game is paused. With a goal of 0.6, going
        // from clear takes 0.12 s; the last step lands exactly on the goal.
        float step = AlphaPerSecond * Time.UnscaledDeltaTime;
        alpha = System.Math.Abs(goal - alpha) <= step ? goal : alpha + (goal > alpha ? step : -step);
        SetAlpha(alpha);
        ui.IsShowPopupBg = alpha > 0f;
        if (_Root.ActiveSelf != ui.IsShowPopupBg)
        {
            _Root.SetActive(ui.IsShowPopupBg);
        }

        if (ui.IsShowPopupBg && target.Parent is { } parent)
        {
            if (Transform.Parent != parent)
            {
                Transform.SetParent(parent, false);
                Transform.SetAsFirstSibling();
            }

            // Being first after a reparent, the background sits before the target: from 0 with the
            // target at 3, it moves to 2, directly behind it.
            int index = System.Math.Max(target.SiblingIndex - 1, 0);
            if (Transform.GetSiblingIndex() != index)
            {
                Transform.SetSiblingIndex(index);
            }
        }
    }

    private void SetAlpha(float a)
    {
        var c = _Image!.Color;
        _Image.Color = new Color(c.R, c.G, c.B, a);
    }
}
