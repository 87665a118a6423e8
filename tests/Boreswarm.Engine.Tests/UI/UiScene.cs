/*
 * Sets up what the UI tests share: a running host, a canvas, an event system and shortcuts for
 * making elements. The constructor builds these and ticks once, so a test starts with a frame
 * already behind it. Elements are then parented to the canvas or to one another, and input goes
 * through Tap or the pointer, with ticks to deliver it. Whoever creates the scene must dispose it,
 * which disposes the host.
 */
using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Platform;
using Boreswarm.Engine.UI;

namespace Boreswarm.Engine.Tests.UI;

/// <summary>A headless host with one overlay canvas (no scaler: one unit per pixel) and an event system, plus
/// builders for elements and a pointer that taps.</summary>
internal sealed class UiScene : IDisposable
{
    public UiScene(int width = 450, int height = 800)
    {
        Host = new EngineHost(new EngineHostOptions { Platform = new HeadlessPlatform(width, height) });
        Canvas = NewCanvas("Canvas", 0);
        new GameObject("EventSystem").AddComponent<EventSystem>();
        Host.Tick(1 / 60.0);
    }

    public EngineHost Host { get; }

    public Canvas Canvas { get; }

    /// <summary>
    /// Host.Pointer is nullable; the host built here on a headless platform is expected to have
    /// one.
    /// </summary>
    public ScriptedPointer Pointer => Host.Pointer!;

    public static Canvas NewCanvas(string name, int sortingOrder)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>
    /// Anchors, pivot and position default to a point in the parent's centre. Giving only anchorMin
    /// makes a point anchor, since anchorMax then copies it: (0, 1) alone pins the element to the
    /// top left. To stretch, pass both.
    /// </summary>
    public static RectTransform Element(string name, Transform parent, Vector2 size, Vector2 position,
        Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null)
    {
        var go = new GameObject(name);
        var rect = go.AddComponent<RectTransform>();
        // The parent is set before the layout because anchors are fractions of the parent's
        // rectangle.
        rect.SetParent(parent, false);
        var half = new Vector2(0.5f, 0.5f);
        rect.SetLayout(anchorMin ?? half, anchorMax ?? anchorMin ?? half, pivot ?? half, size, position);
        return rect;
    }

    public static Image ImageAt(string name, Transform parent, Vector2 size, Vector2 position)
    {
        var image = Element(name, parent, size, position).GameObject.AddComponent<Image>();
        return image;
    }

    public static (Button Button, List<string> Events) ButtonAt(string name, Transform parent, Vector2 size,
        Vector2 position)
    {
        var image = ImageAt(name, parent, size, position);
        var button = image.GameObject.AddComponent<Button>();
        // All four listeners write to this one list, so a test can check the order of events as
        // well as their number. Entries carry the name, as in "ok:down", which keeps several
        // buttons apart.
        var events = new List<string>();
        button.OnPress.AddListener(() => events.Add($"{name}:down"));
        button.OnRelease.AddListener(() => events.Add($"{name}:up"));
        button.OnClick.AddListener(() => events.Add($"{name}:click"));
        button.OnClickRefused.AddListener(() => events.Add($"{name}:refused"));
        return (button, events);
    }

    /// <summary>Screen point of a canvas point given from the canvas centre (the canvas has one unit per pixel).
    /// </summary>
    public Vector2 Screen(Vector2 fromCenter) =>
        new Vector2(Host.Platform.ScreenWidth * 0.5f, Host.Platform.ScreenHeight * 0.5f) + fromCenter;

    /// <summary>
    /// Takes a point in screen pixels from the bottom left; use Screen to convert one measured from
    /// the centre. The tick between press and release lets the event system see the two in separate
    /// frames.
    /// </summary>
    public void Tap(Vector2 screen)
    {
        Pointer.PressNow(screen);
        Host.Tick(1 / 60.0);
        Pointer.ReleaseNow();
        Host.Tick(1 / 60.0);
    }

    public void Dispose() => Host.Dispose();
}
