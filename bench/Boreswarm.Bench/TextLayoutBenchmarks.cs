/*
 * Times how long a label takes to break its text into lines after the text is replaced. Setup
 * builds a host on a headless platform with one overflowing and one wrapping label under a canvas,
 * ticks it once and lays both out. Each benchmark then goes through Relayout, which swaps the
 * label's string and asks for its lines. The host, the labels and flip are shared state, so Setup
 * must run before either benchmark.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Platform;
using Boreswarm.Engine.UI;

namespace Boreswarm.Bench;

/// <summary>Laying a label out again after its text changed, as a timer or a counter does: a single line and a
/// paragraph that wraps. The strings are made up front so that only the layout is measured.</summary>
[MemoryDiagnoser]
public class TextLayoutBenchmarks
{
    private static readonly string[] Counter = ["0:19", "0:20"];
    private static readonly string[] Paragraph =
        ["Drag to move the hole and swallow what fits", "Drag to move the hole and swallow what fits!"];

    private EngineHost? host;
    private Text? counter;
    private Text? paragraph;
    private int flip;

    [GlobalSetup]
    public void Setup()
    {
        host = new EngineHost(new EngineHostOptions { Platform = new HeadlessPlatform(450, 800) });
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        counter = Label(canvas.Transform, new Vector2(200, 60), HorizontalWrapMode.Overflow);
        paragraph = Label(canvas.Transform, new Vector2(200, 200), HorizontalWrapMode.Wrap);
        host.Tick(1 / 60.0);
        // Laying out both labels here keeps first-use costs out of the measured calls.
        Relayout(counter, Counter);
        Relayout(paragraph, Paragraph);
    }

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();

    [Benchmark]
    public int CounterChanged() => Relayout(counter!, Counter);

    [Benchmark]
    public int WrappedParagraphChanged() => Relayout(paragraph!, Paragraph);

    private int Relayout(Text text, string[] values)
    {
        // Toggles between 0 and 1, so repeated calls on the counter alternate "0:20" and "0:19";
        // values therefore needs two entries.
        flip ^= 1;
        text.Value = values[flip];
        // Returning the count hands BenchmarkDotNet a result to consume, so the layout cannot be
        // optimised away as unused.
        return text.GetLines(ApproximateTextMeasurer.Instance).Count;
    }

    private static Text Label(Transform parent, Vector2 size, HorizontalWrapMode wrap)
    {
        var go = new GameObject("Label");
        var rect = go.AddComponent<RectTransform>();
        rect.SetParent(parent, false);
        var half = new Vector2(0.5f, 0.5f);
        rect.SetLayout(half, half, half, size, Vector2.Zero);
        var text = go.AddComponent<Text>();
        text.FontSize = 20;
        text.HorizontalOverflow = wrap;
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        return text;
    }
}
