using System.Text.Json;
using Boreswarm.Engine.Audio;
using Boreswarm.Engine.Content;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;
using Boreswarm.Engine.Platform;
using Boreswarm.Engine.Rendering;

namespace Boreswarm.Engine.Assets;

/// <summary>
/// Loads assets by address from the content root and counts who holds them. <c>"Hole/1"</c> is the template
/// <c>Hole/1.prefab.json</c>, <c>"Ground"</c> the material <c>Ground.material.json</c>, <c>"Icons/A.png"</c> a
/// picture (a <see cref="Texture2D"/> or a <see cref="Sprite"/>, by the type asked for), <c>.wav</c>/<c>.ogg</c> a
/// clip, <c>.ttf</c> a font. Labels come from <c>labels.json</c> (<c>{"label": ["address", ...]}</c>). Every load
/// counts one reference; when the last is released the asset is unloaded. Asynchronous loads complete in a later
/// frame, before the physics steps, on the main loop.
/// </summary>
public sealed class AssetStore : IEngineSystem, IDisposable
{
    private readonly EngineHost host;
    private readonly Dictionary<string, AssetEntry> entries = new(StringComparer.Ordinal);
    private readonly Dictionary<object, AssetEntry> byAsset = new(ReferenceEqualityComparer.Instance);
    private readonly List<AssetHandle> pending = [];
    private readonly AssetAddresses addresses;
    private readonly AssetLabels labels;

    internal AssetStore(EngineHost host)
    {
        this.host = host;
        addresses = new AssetAddresses(host);
        labels = new AssetLabels(host);
    }

    /// <summary>Before the scene loader, so a scene loaded in the same frame finds completed assets.</summary>
    public int Priority => -200;

    public int LoadedCount => entries.Count;

    /// <summary>Loads now and counts one reference; give it back with <see cref="Release(object?)"/>.</summary>
    public T Load<T>(string address)
        where T : class
    {
        var entry = Acquire(address, typeof(T));
        return (T)Result(entry, typeof(T));
    }

    /// <summary>Starts a load that completes in a later frame. Problems with the address itself (outside the
    /// content folder, no such asset) are thrown at once.</summary>
    public AssetHandle<T> LoadAsync<T>(string address)
        where T : class
    {
        var (file, kind) = addresses.Resolve(address, typeof(T));
        var handle = new AssetHandle<T>(this, address, host.Clock.FrameCount, (store, acquired) =>
        {
            var entry = store.AcquireResolved(file, kind);
            acquired.Add(entry);
            return (T)Result(entry, typeof(T));
        });
        pending.Add(handle);
        return handle;
    }

    /// <summary>Starts loading every asset carrying <paramref name="label"/>, in the order labels.json lists them.
    /// </summary>
    public AssetHandle<IReadOnlyList<T>> LoadByLabel<T>(string label)
        where T : class
    {
        var labelled = labels.Get(label);
        var resolved = new (string File, AssetKind Kind)[labelled.Length];
        for (int i = 0; i < labelled.Length; i++)
        {
            resolved[i] = addresses.Resolve(labelled[i], typeof(T));
        }

        var handle = new AssetHandle<IReadOnlyList<T>>(this, label, host.Clock.FrameCount, (store, acquired) =>
        {
            var list = new List<T>(resolved.Length);
            foreach (var (file, kind) in resolved)
            {
                var entry = store.AcquireResolved(file, kind);
                acquired.Add(entry);
                list.Add((T)Result(entry, typeof(T)));
            }

            return list;
        });
        pending.Add(handle);
        return handle;
    }

    /// <summary>Gives back one reference of an asset from <see cref="Load{T}"/>; none does nothing. Releasing an
    /// asset that holds no reference any more throws.</summary>
    public void Release(object? asset)
    {
        if (asset is null)
        {
            return;
        }

        var key = asset is Component c ? c.GameObject : asset;
        if (!byAsset.TryGetValue(key, out var entry))
        {
            throw new InvalidOperationException($"{asset} is not a loaded asset (or it was released already)");
        }

        ReleaseEntry(entry);
    }

    /// <summary>How many references the asset at this address, loaded as a <typeparamref name="T"/>, holds (a
    /// sprite also holds one of its texture).</summary>
    public int GetReferenceCount<T>(string address)
        where T : class
    {
        var (file, kind) = addresses.Resolve(address, typeof(T));
        return entries.TryGetValue(Key(file, kind), out var entry) ? entry.References : 0;
    }

    public int GetReferenceCount(object asset) =>
        byAsset.TryGetValue(asset is Component c ? c.GameObject : asset, out var entry) ? entry.References : 0;

    public bool IsLoaded<T>(string address)
        where T : class => GetReferenceCount<T>(address) > 0;

    /// <summary>The addresses that carry a label; none for an unknown label.</summary>
    public IReadOnlyList<string> GetLabelAddresses(string label) => labels.Get(label);

    /// <summary>Every template address under the content root, sorted.</summary>
    public List<string> ListTemplates() => ListFiles("*" + AssetAddresses.TemplateExtension, AssetAddresses.TemplateExtension);

    void IEngineSystem.BeforeFixedSteps()
    {
        if (pending.Count == 0)
        {
            return;
        }

        int frame = host.Clock.FrameCount;
        int count = pending.Count;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var handle = pending[i];
            if (handle.RequestFrame < frame)
            {
                handle.Complete();
            }
            else if (!handle.IsDone)
            {
                pending[kept++] = handle;
            }
        }

        // Loads started by completion callbacks were appended meanwhile; they wait for the next frame.
        for (int i = count; i < pending.Count; i++)
        {
            pending[kept++] = pending[i];
        }

        pending.RemoveRange(kept, pending.Count - kept);
    }

    public void Dispose()
    {
        pending.Clear();
        foreach (var entry in entries.Values)
        {
            switch (entry.Asset)
            {
                case GameObject template:
                    EngineObject.Destroy(template);
                    break;
                case Texture2D texture:
                    texture.Release();
                    break;
            }
        }

        entries.Clear();
        byAsset.Clear();
    }

    internal void CompleteNow(AssetHandle handle)
    {
        pending.Remove(handle);
        handle.Complete();
    }

    /// <summary>Loads an asset a content file refers to, counting one reference for the referring tree.</summary>
    internal AssetEntry AcquireForContent(string address, Type type) => Acquire(address, type);

    /// <summary>The file of a template address, relative to the content root.</summary>
    internal string ResolveTemplateFile(string address) => addresses.Resolve(address, typeof(GameObject)).File;

    internal void ReleaseEntry(AssetEntry entry)
    {
        if (entry.References <= 0)
        {
            throw new InvalidOperationException($"{entry.File} was released more often than it was loaded");
        }

        entry.References--;
        if (entry.References == 0)
        {
            entries.Remove(Key(entry.File, entry.Kind));
            if (entry.Asset is not null)
            {
                byAsset.Remove(entry.Asset);
            }

            Unload(entry);
        }
    }

    private AssetEntry Acquire(string address, Type type)
    {
        var (file, kind) = addresses.Resolve(address, type);
        return AcquireResolved(file, kind);
    }

    private AssetEntry AcquireResolved(string file, AssetKind kind)
    {
        string key = Key(file, kind);
        if (entries.TryGetValue(key, out var entry))
        {
            if (entry.Building)
            {
                throw new ContentException(file, "$", "refers to itself (directly or through other assets)");
            }

            entry.References++;
            return entry;
        }

        string root = ContentPaths.RequireRoot(host);
        entry = new AssetEntry(file, ContentPaths.Combine(root, file), kind) { Building = true };
        entries[key] = entry;
        try
        {
            entry.Asset = Make(entry);
        }
        catch
        {
            entries.Remove(key);
            foreach (var dependency in entry.Dependencies)
            {
                ReleaseEntry(dependency);
            }

            throw;
        }
        finally
        {
            entry.Building = false;
        }

        entry.References = 1;
        byAsset[entry.Asset] = entry;
        return entry;
    }

    private object Make(AssetEntry entry)
    {
        switch (entry.Kind)
        {
            case AssetKind.Texture:
                return TextureReader.Read(entry.FullPath, entry.File);
            case AssetKind.Sprite:
            {
                var texture = AcquireResolved(entry.File, AssetKind.Texture);
                entry.Dependencies.Add(texture);
                return TextureReader.MakeSprite((Texture2D)texture.Asset!, entry.FullPath, entry.File);
            }

            case AssetKind.Material:
                return MaterialReader.Read(entry.FullPath, entry.File, (address, at) =>
                {
                    AssetEntry texture;
                    try
                    {
                        texture = Acquire(address, typeof(Texture2D));
                    }
                    catch (Exception e) when (e is ArgumentException or FileNotFoundException)
                    {
                        throw new ContentException(entry.File, at, e.Message, e);
                    }

                    entry.Dependencies.Add(texture);
                    return (Texture2D)texture.Asset!;
                });
            case AssetKind.AudioClip:
                return new AudioClip(Path.GetFileNameWithoutExtension(entry.File), entry.FullPath,
                    AudioClipReader.ReadLength(entry.FullPath, entry.File));
            case AssetKind.Font:
                return FontReader.Read(entry.FullPath, entry.File);
            case AssetKind.Template:
            {
                var builder = new TemplateBuilder(host, this);
                try
                {
                    var root = builder.BuildTemplate(entry.File);
                    entry.Dependencies.AddRange(builder.Dependencies);
                    return root;
                }
                catch
                {
                    foreach (var dependency in builder.Dependencies)
                    {
                        ReleaseEntry(dependency);
                    }

                    throw;
                }
            }

            default:
                throw new InvalidOperationException($"Unknown asset kind {entry.Kind}");
        }
    }

    private void Unload(AssetEntry entry)
    {
        switch (entry.Asset)
        {
            case GameObject template:
                EngineObject.Destroy(template);
                break;
            case Texture2D texture:
                texture.Release();
                break;
        }

        entry.Asset = null;
        foreach (var dependency in entry.Dependencies)
        {
            if (dependency.References > 0)
            {
                ReleaseEntry(dependency);
            }
        }

        entry.Dependencies.Clear();
    }

    private static object Result(AssetEntry entry, Type type)
    {
        if (typeof(Component).IsAssignableFrom(type))
        {
            var root = (GameObject)entry.Asset!;
            return root.GetComponent(type)
                   ?? throw new InvalidOperationException($"Template {entry.File} has no {type.Name} on its root");
        }

        return entry.Asset!;
    }

    internal List<string> ListFiles(string pattern, string stripExtension, string under = "")
    {
        string root = ContentPaths.RequireRoot(host);
        string dir = under.Length == 0 ? root : ContentPaths.Combine(root, under);
        var result = new List<string>();
        if (!Directory.Exists(dir))
        {
            return result;
        }

        foreach (var path in Directory.EnumerateFiles(dir, pattern, SearchOption.AllDirectories))
        {
            string relative = Path.GetRelativePath(root, path).Replace(Path.DirectorySeparatorChar, '/');
            result.Add(relative[..^stripExtension.Length]);
        }

        result.Sort(StringComparer.Ordinal);
        return result;
    }

    private static string Key(string file, AssetKind kind) => $"{(int)kind}:{file}";
}
