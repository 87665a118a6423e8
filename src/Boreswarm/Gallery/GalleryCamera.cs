using Boreswarm.Engine.Content;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Raylib;
using Boreswarm.Engine.UI;
using RL = Raylib_cs.Raylib;

namespace Boreswarm.Gallery;

/// <summary>Takes a picture of the window as the next frame draws it, with every canvas switched off first, so
/// that only the world shows (no screens, counters or popups).</summary>
internal sealed class GalleryCamera(EngineHost host, RaylibPlatform window, string scratchFile)
{
    private readonly List<Canvas> canvases = [];

    /// <summary>Draws two frames (the first lets the hidden canvases and any moved camera take effect) and
    /// returns the second as an image; the caller unloads it.</summary>
    public Raylib_cs.Image Shoot()
    {
        HideCanvases();
        host.RunFrames(1);
        HideCanvases();
        window.RequestScreenshot(scratchFile);
        host.RunFrames(1);
        if (window.LastScreenshotWritten != true)
        {
            throw new IOException($"the window's picture could not be written to {scratchFile}");
        }

        return RL.LoadImage(scratchFile);
    }

    private void HideCanvases()
    {
        for (int s = 0; s < Scenes.Count; s++)
        {
            Hide(Scenes.GetAt(s));
        }

        Hide(Scenes.Persistent);
    }

    private void Hide(SceneInstance scene)
    {
        for (int r = 0; r < scene.RootCount; r++)
        {
            scene.GetRoot(r).GetComponentsInChildren(true, canvases);
            foreach (var canvas in canvases)
            {
                canvas.Enabled = false;
            }
        }
    }
}
