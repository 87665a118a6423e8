using Boreswarm.Engine.Core;
using Boreswarm.Engine.Diagnostics;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Platform;
using Core;
using Manager;

namespace Boreswarm;

/// <summary>
/// <c>--dump-save</c>: creates the save holder as the game does at boot — restoring a missing file from a backup or
/// writing a fresh one — and prints the loaded save record as one line of JSON.
/// </summary>
internal static class SaveDump
{
    public static int Run(string contentDir, GameOptions options, TextWriter output)
    {
        ArgumentNullException.ThrowIfNull(options);
        using var host = new EngineHost(new EngineHostOptions
        {
            ContentRoot = contentDir,
            Platform = new HeadlessPlatform(),
        });
        options.AttachTo(host);
        int errorsBefore = Log.ErrorCount;
        var holder = new GameObject(nameof(SaveManager));
        holder.AddComponent<DontDestroy>();
        var save = holder.AddComponent<SaveManager>();
        bool loaded = Log.ErrorCount == errorsBefore;
        if (loaded)
        {
            output.WriteLine(SaveJson.Write(save.AppData));
        }

        // let the singleton cache go of the holder before the host goes away
        EngineObject.Destroy(holder);
        host.RunFrames(1);
        return loaded ? 0 : 1;
    }
}
