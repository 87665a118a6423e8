/*
 * Holds the shown flag and the steps a concrete unit fills in; Start clears the flag, registers
 * the unit through SetInstance and then calls CreateTexture.
 */
using Boreswarm.Engine.Core;

namespace Ad;

/// <summary>A banner-like ad unit: shown, hidden and reloaded in place.</summary>
public abstract class AdBase : Behaviour
{
    [NonSerialized]
    protected bool _IsShow;

    public bool IsShowing => _IsShow;

    protected internal abstract void SetInstance(AdBase instance);

    protected internal abstract void ShowAd();

    protected internal abstract void HideAd();

    protected internal abstract void LoadAd();

    protected internal virtual void PostHideAd()
    {
    }

    protected abstract void CreateTexture();

    protected override void Start()
    {
        _IsShow = false;
        SetInstance(this);
        CreateTexture();
    }

    /// <summary>
    /// Changes only the flag; callers invoke ShowAd or HideAd themselves.
    /// </summary>
    internal void MarkShown(bool shown) => _IsShow = shown;
}
