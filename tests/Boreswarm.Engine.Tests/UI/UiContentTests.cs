/*
 * Writes a scene as JSON into a temporary content folder, loads it through the engine and checks
 * that the authored values reach the UI components. The same test then taps the button and follows
 * the click into a listener and an animator. The constructor must write the file before the test
 * asks for the scene by name, and Dispose removes the folder afterwards.
 */
using System.Numerics;
using Boreswarm.Engine.Animation;
using Boreswarm.Engine.Content;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Platform;
using Boreswarm.Engine.UI;

namespace Boreswarm.Engine.Tests.UI;

/// <summary>The UI components read from a scene file the way screens are authored.</summary>
[Collection(HostCollection.Name)]
public sealed class UiContentTests : IDisposable
{
    /// <summary>
    /// The test finds objects by the names used here and fires the trigger "IsPlay", so a rename
    /// must be made in both places. Start and Row give no anchors and rely on the default, the
    /// centre of the parent.
    /// </summary>
    private const string Scene = """
        {
          "objects": [
            { "name": "EventSystem", "components": [ { "type": "EventSystem" } ] },
            {
              "name": "Canvas",
              "components": [
                { "type": "RectTransform" },
                { "type": "CanvasScaler", "referenceResolution": [640, 1136] },
                { "type": "Canvas", "sortingOrder": 3 }
              ],
              "children": [
                {
                  "name": "Gauge",
                  "components": [
                    { "type": "RectTransform", "anchorMin": [0, 1], "anchorMax": [0, 1], "pivot": [0, 1],
                      "sizeDelta": [200, 200], "anchoredPosition": [20, -40] },
                    { "type": "Image", "color": "#FFCC00FF", "imageType": "Filled", "fillMethod": "Radial360",
                      "fillAmount": 0.3 }
                  ]
                },
                {
                  "name": "Start",
                  "components": [
                    { "type": "RectTransform", "sizeDelta": [300, 120], "anchoredPosition": [0, -300] },
                    { "type": "Image" },
                    { "type": "Button", "colors": { "pressedColor": "#808080FF", "colorMultiplier": 1,
                      "normalColor": "#FFFFFFFF", "highlightedColor": "#FFFFFFFF", "disabledColor": "#FFFFFF80",
                      "fadeDuration": 0 } },
                    { "type": "Animator", "controller": {
                        "defaultState": "Idle",
                        "states": [ { "name": "Idle" },
                                    { "name": "Pulse", "clip": { "length": 0.5, "tracks": [
                                      { "property": "Scale", "keys": [ { "time": 0, "value": 1 }, { "time": 0.5, "value": 2 } ] } ] } } ],
                        "transitions": [ { "from": "Idle", "to": "Pulse", "trigger": "IsPlay" } ] } }
                  ],
                  "children": [
                    { "name": "Label", "components": [
                      { "type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
                      { "type": "Text", "text": "Start", "fontSize": 48, "alignment": "MiddleCenter",
                        "raycastTarget": false },
                      { "type": "Outline", "effectDistance": [2, -2] } ] }
                  ]
                },
                {
                  "name": "Row",
                  "components": [
                    { "type": "RectTransform", "sizeDelta": [400, 100] },
                    { "type": "HorizontalLayoutGroup", "padding": { "left": 10, "right": 10 }, "spacing": 5 }
                  ]
                }
              ]
            }
          ]
        }
        """;

    /// <summary>
    /// Each instance gets a uniquely named folder, so runs cannot overwrite each other's scene
    /// file.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("boreswarm-ui-").FullName;
    private readonly EngineHost host;

    public UiContentTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "Scenes"));
        File.WriteAllText(Path.Combine(root, "Scenes", "Ui.scene.json"), Scene);
        // The screen has the same size as the scaler's reference resolution, so the scale is 1 and
        // authored units can be compared with pixels.
        host = new EngineHost(new EngineHostOptions
        {
            ContentRoot = root,
            Platform = new HeadlessPlatform(640, 1136),
        });
    }

    public void Dispose()
    {
        // The host is shut down first, so it is no longer using the content folder when that is
        // deleted with all it holds.
        host.Dispose();
        Directory.Delete(root, true);
    }

    [Fact]
    public void An_authored_screen_binds_lays_out_and_takes_a_tap()
    {
        var load = Scenes.Load("Ui");
        // Loading finishes over later frames, so the host is run until it is done. The error is
        // checked next, because a failed load would otherwise surface as a confusing null further
        // down.
        host.RunUntil(() => load.IsDone, 10);
        Assert.Null(load.Error);
        host.Tick(1 / 60.0);

        var canvas = GameObject.Find("Canvas")!.GetComponent<Canvas>()!;
        Assert.Equal(3, canvas.SortingOrder);
        var gauge = canvas.Transform.Find("Gauge")!.GameObject.GetComponent<Image>()!;
        Assert.Equal((ImageType.Filled, FillMethod.Radial360, 0.3f), (gauge.Type, gauge.FillMethod, gauge.FillAmount));
        Span<Vector3> corners = stackalloc Vector3[4];
        gauge.RectTransform.GetWorldCorners(corners);
        // Corner 1 is the top left. Anchor and pivot are both the top left of the screen, so the
        // offset (20, -40) puts it at (20, 1096).
        Assert.True(Vector3.Distance(new Vector3(20, 1136 - 40, 0), corners[1]) < 1e-3f, corners[1].ToString());

        var start = canvas.Transform.Find("Start")!;
        var button = start.GameObject.GetComponent<Button>()!;
        // The hex pair 80 is 128, divided by 255 for each channel; the final FF is full alpha.
        Assert.Equal(new Color(128 / 255f, 128 / 255f, 128 / 255f), button.Colors.PressedColor);
        var label = start.Find("Label")!.GameObject.GetComponent<Text>()!;
        Assert.Equal(("Start", 48, TextAnchor.MiddleCenter), (label.Value, label.FontSize, label.Alignment));
        // The label's anchors span its parent and its size offset is zero, so it takes the
        // button's 300 by 120.
        Assert.Equal(new Vector2(300, 120), label.RectTransform.Rect.Size);
        // The Outline is a separate component on the label's object, and the text has to pick it
        // up from there.
        Assert.NotNull(label.ActiveOutline);
        var row = canvas.Transform.Find("Row")!.GameObject.GetComponent<HorizontalLayoutGroup>()!;
        Assert.Equal((10f, 5f), (row.Padding.Left, row.Spacing));

        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var animator = start.GameObject.GetComponent<Animator>()!;
        // The second listener links the click to the animator: the trigger allows the one
        // transition, from Idle to Pulse.
        button.OnClick.AddListener(() => animator.SetTrigger("IsPlay"));
        // The button is centred on a 640 by 1136 screen and moved 300 down, so its middle is at
        // (320, 268).
        var centre = new Vector2(320, 568 - 300);
        // The label covers the whole button at this point. It has raycastTarget off, so the press
        // reaches the button underneath.
        host.Pointer!.PressNow(centre);
        host.Tick(1 / 60.0);
        host.Pointer.ReleaseNow();
        host.Tick(1 / 60.0);

        Assert.Equal(1, clicks);
        // The trigger is set during the release tick, and the new state must be current by the end
        // of that tick.
        Assert.Equal("Pulse", animator.CurrentStateName);
    }
}
