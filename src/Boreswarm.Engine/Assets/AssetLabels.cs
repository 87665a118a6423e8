/*
 * Turns labels.json into a lookup from label to addresses, which AssetStore asks through Get. The
 * first Get parses the whole file through Read and keeps the dictionary, so later edits to the
 * file go unnoticed by this instance. A missing file gives an empty dictionary, while malformed
 * content throws a ContentException naming the position.
 */
using System.Text.Json;
using Boreswarm.Engine.Content;
using Boreswarm.Engine.Core;
using Boreswarm.Engine.Loop;

namespace Boreswarm.Engine.Assets;

/// <summary>The labels of <c>labels.json</c> (<c>{"label": ["address", ...]}</c>), read when first asked for.</summary>
internal sealed class AssetLabels
{
    private readonly EngineHost host;
    private Dictionary<string, string[]>? labels;

    public AssetLabels(EngineHost host) => this.host = host;

    public string[] Get(string label)
    {
        ArgumentNullException.ThrowIfNull(label);
        // The field is assigned only if Read returns, so a broken file throws again on the next
        // call instead of leaving a half-filled table. An unknown label yields an empty array, not
        // an error.
        labels ??= Read();
        return labels.TryGetValue(label, out var list) ? list : [];
    }

    private Dictionary<string, string[]> Read()
    {
        const string file = "labels.json";
        var result = new Dictionary<string, string[]>(StringComparer.Ordinal);
        string path = ContentPaths.Combine(ContentPaths.RequireRoot(host), file);
        if (!File.Exists(path))
        {
            return result;
        }

        using var doc = ContentJson.Parse(path, file);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(file, "$", "an object of label lists is expected");
        }

        foreach (var p in doc.RootElement.EnumerateObject())
        {
            string at = ContentJson.Member("$", p.Name);
            if (p.Value.ValueKind != JsonValueKind.Array)
            {
                throw new ContentException(file, at, "a list of addresses is expected");
            }

            var list = new List<string>();
            int i = 0;
            foreach (var item in p.Value.EnumerateArray())
            {
                string itemAt = $"{at}[{i++}]";
                string address = item.ValueKind == JsonValueKind.String
                    ? item.GetString()!
                    : throw new ContentException(file, itemAt, "an address string is expected");
                // Validate knows nothing of the JSON, so its ArgumentException is rethrown with
                // the item's position, such as index 2 for the third address.
                try
                {
                    ContentPaths.Validate(address);
                }
                catch (ArgumentException e)
                {
                    throw new ContentException(file, itemAt, e.Message, e);
                }

                list.Add(address);
            }

            // Assigning by indexer means a label name met twice keeps its later list.
            result[p.Name] = [.. list];
        }

        return result;
    }
}
