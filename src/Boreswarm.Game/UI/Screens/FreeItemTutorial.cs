using System.Numerics;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Reactive;
using Boreswarm.Engine.Rendering;
using Boreswarm.Engine.UI;
using Core.UI;
using R3;

namespace Game.UI;

/// <summary>The tutorial's free item: a canvas of its own laid over the first item button, with a finger pointing at
/// a copy of the button that reads "1"; a click on the copy takes the item and the canvas goes.</summary>
internal static class FreeItemTutorial
{
    /// <summary>Offers the item over <paramref name="first"/>; <paramref name="taken"/> runs on the click, and the
    /// canvas goes. The canvas lives in the scene: it goes on the click or with the stage. None when the
    /// tutorial canvas cannot be made; <paramref name="owner"/> holds the click's subscription.</summary>
    public static GameObject? Show(Button first, Component owner, Action taken)
    {
        if (Res.Loader.Instantiate("CanvasTutorial", null) is not { } canvasObject)
        {
            return null;
        }

        var canvas = canvasObject.GetComponent<Canvas>();
        if (canvas is not null && GameObject.FindWithTag(Core.Tag.Camera.UI)?.GetComponent<Camera>() is { } uiCam)
        {
            canvas.WorldCamera = uiCam;
        }

        var tutorial = canvasObject.Transform.Find("ButtonTutorial") as RectTransform;
        if (tutorial is null || first.Transform is not RectTransform source)
        {
            return canvasObject;
        }

        tutorial.Pivot = source.Pivot;
        tutorial.AnchorMin = new Vector2(0f, 1f);
        tutorial.AnchorMax = new Vector2(0f, 1f);
        tutorial.SizeDelta = source.Rect.Size;
        tutorial.Position = source.Position;
        tutorial.Rotation = source.Rotation;
        var parentScale = tutorial.Parent?.LossyScale ?? Vector3.One;
        var s = source.LossyScale;
        tutorial.LocalScale = new Vector3(s.X / parentScale.X, s.Y / parentScale.Y, s.Z / parentScale.Z);
        if (canvasObject.Transform.Find("Finger") is RectTransform finger)
        {
            finger.AnchoredPosition = tutorial.AnchoredPosition + new Vector2(0f, 110f);
        }

        if (tutorial.Find("Image/Text_Amount")?.GameObject.GetComponent<Text>() is { } amount)
        {
            amount.Value = "1";
        }

        if (tutorial.GameObject.GetComponent<Button>() is { } button)
        {
            UIObservable.Click(button).Take(1).Subscribe(_ =>
            {
                taken();
                EngineObject.Destroy(canvasObject);
            }).AddTo(owner);
        }

        return canvasObject;
    }
}
