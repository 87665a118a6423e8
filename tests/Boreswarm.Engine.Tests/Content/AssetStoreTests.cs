/*
 * Checks the asset store's reference counts, its asynchronous and label loads, and the values read
 * from pictures and sound files. Most tests use the host booted on the committed content, where an
 * asynchronous request finishes only once RunFrames advances the loop. Tests needing broken or
 * deletable files dispose that host and boot another on scratch content. The audio length tests
 * bypass the store and feed AudioClipReader byte streams assembled by the helpers at the end.
 */
using System.Buffers.Binary;
using System.Numerics;
using Boreswarm.Engine.Assets;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Diagnostics;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Maths;
using Boreswarm.Engine.Rendering;

namespace Boreswarm.Engine.Tests.Content;

[Collection(HostCollection.Name)]
public sealed class AssetStoreTests : IDisposable
{
    private readonly EngineHost host = TestContent.BootCommitted();

    public void Dispose() => host.Dispose();

    private AssetStore Assets => host.Assets;

    [Fact]
    public void References_are_counted_and_a_release_beyond_them_throws()
    {
        var a = Assets.Load<Texture2D>("Pictures/Plain.png");
        var b = Assets.Load<Texture2D>("Pictures/Plain.png");
        // Both loads return one shared object, and each adds a reference that needs its own
        // release.
        Assert.Same(a, b);
        Assert.Equal(2, Assets.GetReferenceCount(a));

        Assets.Release(a);
        // Counting by address works without holding the object, so it can also show zero after the
        // last release.
        Assert.Equal(1, Assets.GetReferenceCount<Texture2D>("Pictures/Plain.png"));
        Assert.False(a.IsReleased);

        Assets.Release(b);
        Assert.Equal(0, Assets.GetReferenceCount<Texture2D>("Pictures/Plain.png"));
        Assert.True(a.IsReleased);
        Assert.Throws<InvalidOperationException>(() => Assets.Release(a));
        // Releasing null is accepted, unlike releasing an asset that has no references left.
        Assets.Release(null);

        // Dropping to zero evicted the texture, so this load builds a new object and counting
        // restarts at one.
        var again = Assets.Load<Texture2D>("Pictures/Plain.png");
        Assert.NotSame(a, again);
        Assert.Equal(1, Assets.GetReferenceCount(again));
    }

    [Fact]
    public void A_handle_releases_its_references_once()
    {
        var handle = Assets.LoadAsync<Sprite>("Pictures/Dot.png");
        host.RunFrames(1);
        var sprite = handle.Result;
        Assert.Equal(1, Assets.GetReferenceCount(sprite));
        // Loading the sprite also takes a reference on the texture it draws from, which the
        // handle's release must give back.
        Assert.Equal(1, Assets.GetReferenceCount(sprite.Texture));

        handle.Release();

        Assert.Equal(0, Assets.LoadedCount);
        Assert.True(sprite.Texture.IsReleased);
        Assert.Throws<InvalidOperationException>(handle.Release);
        // The rejected second release must leave the counts untouched.
        Assert.Equal(0, Assets.LoadedCount);
    }

    [Fact]
    public void An_async_load_completes_in_a_later_frame_on_the_main_loop()
    {
        host.RunFrames(1);
        int thread = Environment.CurrentManagedThreadId;
        // The frame number at the request is the baseline: completion is expected exactly one
        // frame later, on this same thread.
        int requested = Time.FrameCount;
        var seen = new List<(int Frame, int Thread, bool Done)>();
        var handle = Assets.LoadAsync<GameObject>("Units/Probe");
        handle.Completed += h => seen.Add((Time.FrameCount, Environment.CurrentManagedThreadId, h.IsDone));

        Assert.False(handle.IsDone);
        // A pending request holds no reference yet; the count rises only on completion.
        Assert.Equal(0, Assets.GetReferenceCount<GameObject>("Units/Probe"));
        host.RunFrames(1);

        Assert.Equal([(requested + 1, thread, true)], seen);
        Assert.Equal(AssetStatus.Succeeded, handle.Status);
        Assert.Equal("Probe", handle.Result.Name);

        // An asset already loaded still completes later, never inside the call that asked for it.
        var second = Assets.LoadAsync<GameObject>("Units/Probe");
        Assert.False(second.IsDone);
        host.RunFrames(1);
        Assert.Same(handle.Result, second.Result);
        // Each completed handle owns one reference to the shared template.
        Assert.Equal(2, Assets.GetReferenceCount(handle.Result));
    }

    [Fact]
    public void Awaiting_a_load_resumes_on_the_main_loop_when_it_completes()
    {
        int thread = Environment.CurrentManagedThreadId;
        int resumedThread = -1;
        Material? material = null;

        async Task LoadAsync()
        {
            material = await Assets.LoadAsync<Material>("Materials/Red");
            resumedThread = Environment.CurrentManagedThreadId;
        }

        var task = LoadAsync();
        // The local function has run only as far as its await, so nothing is assigned until a
        // frame runs.
        Assert.Null(material);
        host.RunFrames(1);

        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(thread, resumedThread);
        Assert.Equal(new Color(1, 0, 0, 1), material!.Color);
        // This load returns the cached texture the material already uses; a separate copy would
        // fail the identity check.
        Assert.Same(Assets.Load<Texture2D>("Pictures/Dot.png"), material.MainTexture);
        Assert.Equal(0.25f, material.GetFloat("_Glossiness"));
        Assert.Equal(new Vector4(2, 2, 0, 0), material.GetVector("_TexSize"));
    }

    [Fact]
    public void A_load_released_before_it_completes_counts_nothing_and_reports_nothing()
    {
        bool called = false;
        var handle = Assets.LoadAsync<GameObject>("Units/Probe");
        handle.Completed += _ => called = true;
        handle.Release();
        // Two frames are one more than a load normally needs, so a callback that was merely late
        // would still be caught.
        host.RunFrames(2);

        Assert.False(called);
        Assert.Equal(0, Assets.LoadedCount);
    }

    [Fact]
    public void A_label_load_brings_every_asset_in_order_and_releases_them_together()
    {
        var handle = Assets.LoadByLabel<object>("preload");
        host.RunFrames(1);

        // The order matters here: Assert.Collection pairs each result with the check at the same
        // position and also fails if the number of items differs.
        Assert.Collection(handle.Result,
            a => Assert.Equal("Probe", Assert.IsType<GameObject>(a).Name),
            a => Assert.IsType<Texture2D>(a),
            a => Assert.IsType<Material>(a));
        handle.Release();
        host.RunFrames(1);
        Assert.Equal(0, Assets.LoadedCount);

        // A label that yields no assets still completes, with an empty result instead of a
        // failure.
        var empty = Assets.LoadByLabel<object>("empty");
        host.RunFrames(1);
        Assert.Empty(empty.Result);
    }

    [Fact]
    public void A_picture_keeps_its_bottom_row_first_and_its_settings()
    {
        var sprite = Assets.Load<Sprite>("Pictures/Dot.png");
        var texture = sprite.Texture;

        // The file's top row is red, green; its bottom row blue, half-transparent white.
        Assert.Equal(new Color32(0, 0, 255, 255), texture.GetPixel(0, 0));
        // Pixel y counts upwards from the bottom row, so y = 0 is the file's last row.
        Assert.Equal(new Color32(255, 255, 255, 128), texture.GetPixel(1, 0));
        Assert.Equal(new Color32(255, 0, 0, 255), texture.GetPixel(0, 1));
        Assert.Equal(FilterMode.Point, texture.FilterMode);
        Assert.Equal(new Vector2(0.5f, 0f), sprite.Pivot);
        Assert.Equal(new Vector2(1, 1), sprite.WorldSize);
        Assert.Equal(FilterMode.Bilinear, Assets.Load<Texture2D>("Pictures/Plain.png").FilterMode);
    }

    [Fact]
    public void A_failed_async_load_reports_failure_to_its_callback()
    {
        // The component type named here does not exist, which makes the template fail while
        // loading.
        using var content = TestContent.Scratch(("Bad.prefab.json", """{"components": [{"type": "Nope"}]}"""));
        // The fixture's host is shut down before another boots; Dispose runs on it again after the
        // test, so disposing twice must be harmless.
        host.Dispose();
        using var other = content.Boot();
        // The sink is shared static state, so the finally block has to put a console sink back
        // even when an assertion fails.
        Log.Sink = new CapturingLogSink();
        try
        {
            AssetStatus? status = null;
            var handle = other.Assets.LoadAsync<GameObject>("Bad");
            handle.Completed += h => status = h.Status;
            other.RunFrames(1);

            Assert.Equal(AssetStatus.Failed, status);
            Assert.IsType<ContentException>(handle.Error);
            // Reading the result of a failed handle throws, so callers must check Status or Error
            // first.
            Assert.Throws<InvalidOperationException>(() => handle.Result);
            Assert.Equal(0, other.Assets.LoadedCount);
        }
        finally
        {
            Log.Sink = new ConsoleLogSink();
        }
    }

    [Fact]
    public void An_address_is_found_on_disk_once_and_then_served_from_memory()
    {
        using var content = TestContent.Scratch(("Units/Kept.prefab.json", """{"name": "Kept"}"""));
        host.Dispose();
        using var other = content.Boot();
        var first = other.Assets.Load<GameObject>("Units/Kept");
        // With the file gone, the second load can succeed only from memory.
        File.Delete(Path.Combine(content.Root, "Units", "Kept.prefab.json"));

        var second = other.Assets.Load<GameObject>("Units/Kept");

        Assert.Same(first, second);
        Assert.Equal(2, other.Assets.GetReferenceCount(first));
        Assert.Throws<FileNotFoundException>(() => other.Assets.Load<GameObject>("Units/Gone"));
    }

    [Theory]
    [InlineData(8000, 1, 16, 4000, 0.25f)]
    [InlineData(44100, 2, 16, 44100 * 4, 1f)]
    [InlineData(22050, 1, 8, 11025, 0.5f)]
    public void A_wav_length_comes_from_its_format_and_data_chunks(int rate, int channels, int bits, int dataBytes,
        float seconds)
    {
        // Length is data bytes over bytes per second: 4000 / (8000 × 1 × 2) = 0.25 s for the first
        // case.
        using var stream = new MemoryStream(Wav(rate, channels, bits, dataBytes));
        Assert.Equal(seconds, AudioClipReader.ReadWav(stream, "x.wav"), 4);
    }

    [Fact]
    public void An_ogg_length_is_the_last_granule_over_the_sample_rate()
    {
        var bytes = new List<byte>();
        // The first packet carries the sample rate, 48000, after the type byte, the codec name,
        // four zero bytes and a channel count of 2.
        bytes.AddRange(OggPage(0, [1, .. "vorbis"u8.ToArray(), 0, 0, 0, 0, 2, .. Le32(48000), .. new byte[16]]));
        bytes.AddRange(OggPage(48000, new byte[200]));
        // The last page's granule gives the length: 72000 / 48000 = 1.5 s. The earlier page at
        // 48000 would give 1 s, so stopping there fails the test.
        bytes.AddRange(OggPage(72000, new byte[50]));
        using var stream = new MemoryStream([.. bytes]);

        Assert.Equal(1.5f, AudioClipReader.ReadOgg(stream, "x.ogg"), 4);
        // Sixty-four zero bytes hold no page signature, so the reader must reject them instead of
        // returning a length.
        Assert.Throws<ContentException>(() => AudioClipReader.ReadOgg(new MemoryStream(new byte[64]), "y.ogg"));
    }

    private static byte[] Le32(int v)
    {
        var b = new byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(b, v);
        return b;
    }

    private static byte[] OggPage(long granule, byte[] packet)
    {
        // A page is a 27-byte header, a one-entry segment table and the packet. Header fields not
        // set below, the checksum among them, stay zero.
        var page = new byte[27 + 1 + packet.Length];
        "OggS"u8.CopyTo(page);
        BinaryPrimitives.WriteInt64LittleEndian(page.AsSpan(6), granule);
        page[26] = 1;
        // The packet's length must fit this single byte; the cast would silently truncate a packet
        // longer than 255 bytes.
        page[27] = (byte)packet.Length;
        packet.CopyTo(page, 28);
        return page;
    }

    private static byte[] Wav(int rate, int channels, int bits, int dataBytes)
    {
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // The overall RIFF size stays zero, so the reader has to find its way by the chunks' own
        // sizes.
        w.Write(0);
        w.Write("WAVE"u8);
        w.Write("LIST"u8);
        // The declared size is 3 although four bytes follow; a reader that ignores the padding
        // would misread the next chunk's name.
        w.Write(3);
        w.Write(new byte[] { 1, 2, 3, 0 }); // an odd-sized chunk with its pad byte
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(rate);
        // Bytes per second: 44100 × 2 × 16 / 8 = 176400 for the stereo case.
        w.Write(rate * channels * bits / 8);
        w.Write((short)(channels * bits / 8));
        w.Write((short)bits);
        w.Write("data"u8);
        w.Write(dataBytes);
        w.Write(new byte[dataBytes]);
        return ms.ToArray();
    }
}
